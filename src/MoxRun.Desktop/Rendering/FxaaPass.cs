/*
 * Compiles one shader program and uses it to draw a finished picture over the window with its
 * jagged edges blended. The constructor builds the program and looks up its texel uniform; Draw
 * uploads the size of one picture pixel, then draws a single quad with the program active, so the
 * fragment shader runs for each pixel the quad covers. The instance owns the program until
 * Dispose, and raylib's window, with its GL context, has to be open from construction to disposal.
 */
using System.Numerics;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Smooths the world's jagged edges as its picture is copied to the window: where the luminance around a
/// pixel changes sharply, the pixel is blended along the edge's direction (fast approximate anti-aliasing).
/// It costs one pass over the picture, far less than multisampling on a software rasteriser.
/// </summary>
internal sealed class FxaaPass : IDisposable
{
    /// <summary>
    /// raylib finds the attributes, mvp and the fragment shader's texture0 by these names, so
    /// renaming one leaves it without its data.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Example: white above black gives nw = ne = 1 and sw = se = 0, so along = (-2, 0), reduce =
    /// 0.0625 and scale = 16; the resulting -32 is clamped to -8 pixels. near then samples 1.33
    /// pixels to either side, and wide adds samples 4 pixels out. A wide luminance outside the
    /// range of the first five lookups means it reached past this edge, so near is used.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        vec3 At(vec2 uv) { return texture(texture0, uv).rgb; }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 middle = At(uv);
            float m = Luma(middle);
            float nw = Luma(At(uv + vec2(-1.0, -1.0) * texel));
            float ne = Luma(At(uv + vec2(1.0, -1.0) * texel));
            float sw = Luma(At(uv + vec2(-1.0, 1.0) * texel));
            float se = Luma(At(uv + vec2(1.0, 1.0) * texel));
            float lowest = min(m, min(min(nw, ne), min(sw, se)));
            float highest = max(m, max(max(nw, ne), max(sw, se)));
            // Flat areas (most of the picture) keep their pixel and pay only the five lookups.
            if (highest - lowest < max(0.04, highest * 0.125))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }

            // The edge runs across the steepest change; step along it, at most eight pixels.
            vec2 along = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
            along = clamp(along * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (At(uv - along / 6.0) + At(uv + along / 6.0));
            vec3 wide = near * 0.5 + 0.25 * (At(uv - along * 0.5) + At(uv + along * 0.5));
            float w = Luma(wide);
            finalColor = vec4((w < lowest || w > highest) ? near : wide, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;

    public FxaaPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    public bool IsReady => Raylib.IsShaderValid(_shader);

    /// <summary>Draws <paramref name="picture"/> (a render texture's, so upside down) over the window's <paramref name="width"/> × <paramref name="height"/>, smoothed.</summary>
    public void Draw(Texture2D picture, int width, int height)
    {
        // The step comes from the picture's size, not the window's, so neighbours are one picture
        // pixel apart; the lower bound of 1 keeps an empty texture from dividing by zero.
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / Math.Max(1, picture.Width), 1f / Math.Max(1, picture.Height)), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        // The negative source height turns the picture upright, and the draw also scales it when
        // its size differs from the window's.
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
