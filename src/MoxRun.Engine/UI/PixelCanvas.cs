/*
 * Rasterises shapes into a float RGBA buffer and converts it to 8-bit pixels for a sprite. Fill
 * samples a distance function, such as one built on the static helpers here, at each pixel centre;
 * the resulting coverage scales the colour's alpha, and Blend composites it over what is already
 * there. Order matters: later fills cover earlier ones, and Clip cuts only what was painted before
 * it. ToSprite leaves the buffer unchanged, so painting can continue afterwards.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// Paints shapes into an RGBA buffer for generated sprites. Each shape is a signed distance
/// (negative inside, in pixels), so edges come out anti-aliased.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Four floats per pixel (R, G, B, A), row by row from y = 0, with colour not premultiplied by
    /// alpha. It starts as zeros, so unpainted pixels stay transparent.
    /// </summary>
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Blends <paramref name="color"/> wherever <paramref name="distance"/> is inside (≤ 0), softened over one pixel.</summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Distance 0 gives coverage 0.5, -0.5 or less gives 1, and 0.5 or more gives 0.
                // The edge is one pixel wide only if the function measures in pixels.
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage * color.A);
                }
            }
        }
    }

    /// <summary>Colours each pixel inside <paramref name="distance"/> by <paramref name="paint"/> of its position.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0f)
                {
                    var color = paint(p);
                    Blend(x, y, color, coverage * color.A);
                }
            }
        }
    }

    /// <summary>Keeps only what lies inside <paramref name="distance"/>, fading the edge over one pixel.</summary>
    public void Clip(Func<Vector2, float> distance)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                // Scaling alpha alone is enough because colour is stored straight. Successive
                // clips multiply, leaving their intersection.
                _rgba[(((y * Width) + x) * 4) + 3] *= coverage;
            }
        }
    }

    public Sprite ToSprite(string name, SpriteBorder border = default)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            // Clamping comes before the cast so that channels above 1 end at 255.
            bytes[i] = (byte)Math.Clamp(MathF.Round(_rgba[i] * 255f), 0f, 255f);
        }

        return new Sprite(name, Width, Height, bytes, border);
    }

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        // Folds the point into one quadrant, relative to the corner circle's centre. With half
        // size (10, 10), radius 2 and offset (13, 0), q is (5, -8) and the distance 5 + 0 - 2 = 3.
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to a convex or concave polygon (even-odd inside test).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var best = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last point, so the closing edge is included.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var edge = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (edge * t)));
            // The uneven comparison skips horizontal edges, which would divide by zero, and counts
            // a vertex shared by two edges consistently.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }
        }

        return inside ? -best : best;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var edge = b - a;
        // Clamping t to the end points gives the line round caps.
        var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (edge * t)) - halfWidth;
    }

    private void Blend(int x, int y, Color color, float alpha)
    {
        // Straight-alpha "over" compositing.
        var i = ((y * Width) + x) * 4;
        var dstA = _rgba[i + 3];
        var outA = alpha + (dstA * (1f - alpha));
        if (outA <= 0f)
        {
            return;
        }

        // Dividing by outA returns to straight colour: alpha 0.5 over 0.5 gives outA 0.75, so the
        // new colour weighs two thirds.
        _rgba[i] = ((color.R * alpha) + (_rgba[i] * dstA * (1f - alpha))) / outA;
        _rgba[i + 1] = ((color.G * alpha) + (_rgba[i + 1] * dstA * (1f - alpha))) / outA;
        _rgba[i + 2] = ((color.B * alpha) + (_rgba[i + 2] * dstA * (1f - alpha))) / outA;
        _rgba[i + 3] = outA;
    }
}
