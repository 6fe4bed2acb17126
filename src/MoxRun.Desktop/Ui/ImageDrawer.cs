/*
 * Turns a UI image and its rectangle into textured quads. Draw fits the rectangle, then picks one
 * path: filled, plain colour, nine-sliced or stretched. A filled image is either a radial fan sent
 * straight to rlgl or a straight bar, which shares the slicing code when its sprite has borders.
 * Textures come from the shared SpriteTextures cache, which this class uses but does not dispose.
 */
using System.Numerics;
using MoxRun.Engine.UI;
using Raylib_cs;
using Image = MoxRun.Engine.UI.Image;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Ui;

/// <summary>Draws UI images: stretched, 9-sliced (borders scaled with the UI) or filled (straight or radial).</summary>
internal sealed class ImageDrawer(SpriteTextures textures)
{
    /// <summary>
    /// Steps for a full circle; a partial fill uses its share, so a quarter takes 16.
    /// </summary>
    private const int RadialSegments = 64;

    public void Draw(Image image, Rect rect, float scale, Color tint)
    {
        var sprite = image.Sprite;
        rect = image.FitRect(rect);
        // Tested before the missing sprite case, because a filled image without a sprite must
        // still be cut to its amount; DrawFilled gives it the white sprite.
        if (image.Type == ImageType.Filled)
        {
            DrawFilled(image, rect, scale, tint);
            return;
        }

        if (sprite is null)
        {
            Raylib.DrawRectangleRec(ToRectangle(rect), tint);
            return;
        }

        var texture = textures.Get(sprite);
        if (image.Type == ImageType.Sliced && !sprite.Border.IsEmpty)
        {
            DrawSliced(texture, sprite.Border, rect, scale, tint);
            return;
        }

        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), ToRectangle(rect), Vector2.Zero, 0f, tint);
    }

    private void DrawFilled(Image image, Rect rect, float scale, Color tint)
    {
        var amount = image.FillAmount;
        // Without this an empty radial fill would still draw, since DrawRadial uses at least one
        // segment.
        if (amount <= 0f)
        {
            return;
        }

        var texture = textures.Get(image.Sprite ?? SpriteFactory.White);
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(texture, rect, amount, image.FillClockwise, tint);
            return;
        }

        // The visible part of the rectangle, and the same part of the texture.
        var fromEnd = image.FillOrigin == FillOrigin.End;
        // Shares of the rectangle from 0 to 1. A horizontal fill of 0.3 from the end gives u0 =
        // 0.7 and u1 = 1, so a 200 px wide image is drawn 60 px wide, starting 140 px in.
        var u0 = 0f;
        var u1 = 1f;
        var v0 = 0f;
        var v1 = 1f;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            (u0, u1) = fromEnd ? (1f - amount, 1f) : (0f, amount);
        }
        else
        {
            (v0, v1) = fromEnd ? (1f - amount, 1f) : (0f, amount);
        }

        var destination = new Rectangle(rect.X + (rect.Width * u0), rect.Y + (rect.Height * v0), rect.Width * (u1 - u0), rect.Height * (v1 - v0));
        if (image.Sprite is { Border.IsEmpty: false } sliced)
        {
            // A rounded bar keeps its rounded ends as it fills.
            DrawSliced(texture, sliced.Border, new Rect(destination.X, destination.Y, destination.Width, destination.Height), scale, tint);
            return;
        }

        // Cutting the texture by the same shares uncovers the picture as the amount grows, instead
        // of squeezing all of it into the visible part.
        var source = new Rectangle(texture.Width * u0, texture.Height * v0, texture.Width * (u1 - u0), texture.Height * (v1 - v0));
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
    }

    private static void DrawRadial(Texture2D texture, Rect rect, float amount, bool clockwise, Color tint)
    {
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * amount));
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        // Triangles go in as quads with the last corner repeated: raylib's batch keeps a texture per quad run.
        Rlgl.CheckRenderBatchLimit(segments * 4);
        // The texture and colour set here apply to the vertices that follow, so they must come
        // before the loop.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = EdgePoint(center, half, 0f, clockwise);
        for (var s = 1; s <= segments; s++)
        {
            // Each step ends at an equal share of the amount and the last lands exactly on it, so
            // the fill's edge moves smoothly although the segment count changes in jumps.
            var next = EdgePoint(center, half, amount * s / segments, clockwise);
            Vertex(rect, center);
            Vertex(rect, previous);
            Vertex(rect, next);
            Vertex(rect, next);
            previous = next;
        }

        Rlgl.End();
        // Unbinds the texture so that later untextured shapes do not pick it up.
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre, turned <paramref name="turn"/> of a circle from the top, leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float turn, bool clockwise)
    {
        // Screen y points down, so subtracting a quarter circle puts turn 0 at the top, and
        // growing angles run clockwise: turn 0.25 gives angle 0, the right side.
        var angle = (turn * MathF.PI * 2f * (clockwise ? 1f : -1f)) - (MathF.PI / 2f);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Distance along the ray to the vertical and horizontal sides; the nearer one is where it
        // leaves. A ray nearly parallel to a side gets a huge distance instead of a division by
        // almost zero. With half = (50, 20) and turn 0, ty = 20 wins and the point is 20 above the
        // centre.
        var tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
        var ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
        return center + (direction * MathF.Min(tx, ty));
    }

    private static void Vertex(Rect rect, Vector2 point)
    {
        // The texture coordinate is the point's share of the rectangle, and must be set first
        // because rlgl attaches the current one to the next vertex.
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static void DrawSliced(Texture2D texture, SpriteBorder border, Rect rect, float scale, Color tint)
    {
        // Borders keep their size in canvas units (so they scale with the UI), but never exceed half the rectangle.
        var left = MathF.Min(border.Left * scale, rect.Width * 0.5f);
        var right = MathF.Min(border.Right * scale, rect.Width * 0.5f);
        var top = MathF.Min(border.Top * scale, rect.Height * 0.5f);
        var bottom = MathF.Min(border.Bottom * scale, rect.Height * 0.5f);
        // Four cut lines per axis bound three columns and rows. With X = 0, width 100, side
        // borders of 10 and scale 2, dx is 0, 20, 80, 100. The source cuts stay in unscaled
        // texture pixels: 0, 10, 22, 32 for a 32 px texture.
        Span<float> dx = [rect.X, rect.X + left, rect.Right - right, rect.Right];
        Span<float> dy = [rect.Y, rect.Y + top, rect.Bottom - bottom, rect.Bottom];
        Span<float> sx = [0, border.Left, texture.Width - border.Right, texture.Width];
        Span<float> sy = [0, border.Top, texture.Height - border.Bottom, texture.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var destination = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                // A zero border, or borders clamped to half the rectangle, leave cells with no
                // area.
                if (destination.Width <= 0f || destination.Height <= 0f)
                {
                    continue;
                }

                var source = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
            }
        }
    }

    private static Rectangle ToRectangle(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
