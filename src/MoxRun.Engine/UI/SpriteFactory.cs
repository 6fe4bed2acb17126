/*
 * Builds sprites on demand by painting signed distances onto a PixelCanvas: a point with a
 * negative distance is inside the shape and takes the fill's colour. The public members put their
 * arguments into a key and hand Cached a function that paints the pixels, which runs only when the
 * key is new. Fills land in call order, so a later one covers an earlier one. Distances combine by
 * simple arithmetic: Min joins shapes, Max keeps their overlap, Max with a negated shape cuts a
 * hole, and Abs minus half a width turns an edge into a line. Cache is the only shared state, and
 * Gate guards it.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// The game's pictures, drawn in code: panels with rounded corners, circles and rings, stars,
/// striped flags, avatar faces and icons. Each distinct sprite is made once per process and shared.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// Held while Cache is read and while a missing sprite is painted, so two threads asking for
    /// the same key get the same instance.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Entries are never removed: each new key keeps its pixels for the life of the process.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>A white square, for plain-colour images that need a texture (radial fills).</summary>
    public static Sprite White => Cached("white", static () =>
    {
        // The constant distance of -1 puts every pixel inside the shape, so the whole canvas is
        // filled.
        var canvas = new PixelCanvas(8, 8);
        canvas.Fill(static _ => -1f, Color.White);
        return canvas.ToSprite("white");
    });

    /// <summary>A white rounded rectangle that 9-slices: corners of <paramref name="radius"/> pixels stay round at any size.</summary>
    public static Sprite RoundedRect(int radius = 24) => Cached($"rounded-{radius}", () =>
    {
        // Leaves a little more than the two corners. With radius 24 the canvas is 52 pixels, and
        // the borders of 25 on either side leave 2 plain pixels in the middle to stretch. Each
        // border is one pixel wider than the corner, so the curve stays out of the stretched part.
        var size = (radius * 2) + 4;
        var canvas = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        canvas.Fill(p => PixelCanvas.RoundedBox(p, center, new Vector2(size / 2f), radius), Color.White);
        return canvas.ToSprite($"rounded-{radius}", SpriteBorder.All(radius + 1));
    });

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, that 9-slices like <see cref="RoundedRect"/>.</summary>
    public static Sprite RoundedOutline(int radius = 24, int thickness = 6) => Cached($"outline-{radius}-{thickness}", () =>
    {
        // Same canvas and border as RoundedRect, so a fill and an outline of equal radius line up
        // when stretched to the same rectangle.
        var size = (radius * 2) + 4;
        var canvas = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        // The box is drawn along the middle of the line, then widened by half the thickness to
        // both sides. With radius 24 and thickness 6 the half-size is 23 and the corner radius 21;
        // the band of 3 pixels either way reaches out to 26, the canvas edge, where the corner
        // radius is 24 again.
        canvas.Fill(p => MathF.Abs(PixelCanvas.RoundedBox(p, center, new Vector2((size / 2f) - (thickness / 2f)), radius - (thickness / 2f))) - (thickness / 2f), Color.White);
        return canvas.ToSprite($"outline-{radius}-{thickness}", SpriteBorder.All(radius + 1));
    });

    public static Sprite Circle(int size = 128) => Cached($"circle-{size}", () =>
    {
        var canvas = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        // The radius stops one pixel short of the canvas edge: 63 for a size of 128.
        canvas.Fill(p => PixelCanvas.Circle(p, center, (size / 2f) - 1f), Color.White);
        return canvas.ToSprite($"circle-{size}");
    });

    /// <summary>A white ring whose line is <paramref name="thickness"/> of the radius (0..1) thick.</summary>
    public static Sprite Ring(int size = 128, float thickness = 0.12f) => Cached($"ring-{size}-{thickness:0.###}", () =>
    {
        var canvas = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        var outer = (size / 2f) - 1f;
        // Half the line's width in pixels. For size 128 and thickness 0.12, outer is 63 and half
        // is 3.78, so the line is centred on radius 59.22 and runs from 55.44 to 63. Its outer
        // edge stays put whatever the thickness.
        var half = outer * thickness * 0.5f;
        canvas.Fill(p => MathF.Abs(PixelCanvas.Circle(p, center, outer - half)) - half, Color.White);
        return canvas.ToSprite($"ring-{size}");
    });

    public static Sprite Star(int points = 5, int size = 128) => Cached($"star-{points}-{size}", () =>
    {
        var canvas = new PixelCanvas(size, size);
        // The centre sits below the middle because a five-pointed star reaches farther up than
        // down. Its top tip lies at 0.53 - 0.48 = 0.05 of the size, and its two lower tips at
        // about 0.92, which nearly evens out the margins.
        var outline = StarPoints(new Vector2(size / 2f, size * 0.53f), size * 0.48f, size * 0.2f, points);
        canvas.Fill(p => PixelCanvas.Polygon(p, outline), Color.White);
        return canvas.ToSprite($"star-{points}");
    });

    /// <summary>A flag of equal stripes, top to bottom (or left to right when <paramref name="vertical"/>).</summary>
    public static Sprite Flag(string name, bool vertical, params Color[] stripes)
    {
        // Checked outside the cached function, so bad stripes are refused even when the flag
        // already exists. Zero stripes would leave no valid index for the colour lookup.
        ArgumentNullException.ThrowIfNull(stripes);
        ArgumentOutOfRangeException.ThrowIfZero(stripes.Length);
        // The name alone is the key: one name stands for one set of stripes and one direction.
        return Cached($"flag-{name}", () =>
        {
            const int width = 96;
            const int height = 64;
            var canvas = new PixelCanvas(width, height);
            var center = new Vector2(width / 2f, height / 2f);
            canvas.Fill(
                p => PixelCanvas.RoundedBox(p, center, new Vector2(width / 2f, height / 2f), 5f),
                p =>
                {
                    // The position across the flag as a fraction, scaled to a stripe index. With
                    // three stripes, y = 40 of 64 gives 0.625, then 1.875, so stripe 1. The Min
                    // keeps a point on the far edge, where the fraction is 1, in the last stripe.
                    var t = vertical ? p.X / width : p.Y / height;
                    return stripes[Math.Min(stripes.Length - 1, (int)(t * stripes.Length))];
                });
            return canvas.ToSprite($"flag-{name}");
        });
    }

    /// <summary>An avatar: a round face with hair, eyes and a smile; <paramref name="variant"/> changes the hair style.</summary>
    public static Sprite Face(string name, Color skin, Color hair, int variant = 0) => Cached($"face-{name}", () =>
    {
        // The coordinates below are absolute pixels on this 128-pixel canvas, so changing the size
        // means changing them too. The order matters: backdrop, long hair, skin, fringe, eyes,
        // smile.
        const int size = 128;
        var canvas = new PixelCanvas(size, size);
        var center = new Vector2(64f, 68f);
        canvas.Fill(p => PixelCanvas.Circle(p, new Vector2(64f), 63f), new Color(0.93f, 0.95f, 1f));
        if (variant % 3 == 2)
        {
            // Long hair falls behind the face.
            canvas.Fill(p => PixelCanvas.RoundedBox(p, new Vector2(64f, 80f), new Vector2(44f, 40f), 20f), hair);
        }

        canvas.Fill(p => PixelCanvas.Circle(p, center, 38f), skin);
        // A disc slightly larger than the face and 6 pixels higher, cut off below a horizontal
        // line. It covers y = 22 to 52, or to 46 when variant % 3 is 1, which shows more forehead.
        // It must follow the skin, which would otherwise hide it.
        canvas.Fill(p => MathF.Max(PixelCanvas.Circle(p, center - new Vector2(0, 6f), 40f), p.Y - (variant % 3 == 1 ? 46f : 52f)), hair);
        // Only red, green and blue are replaced, so the eyes keep the skin's alpha.
        var eye = skin with { R = 0.12f, G = 0.1f, B = 0.12f };
        canvas.Fill(p => PixelCanvas.Circle(p, new Vector2(50f, 68f), 4.5f), eye);
        canvas.Fill(p => PixelCanvas.Circle(p, new Vector2(78f, 68f), 4.5f), eye);
        // The smile: the lower half of a thin ring.
        canvas.Fill(p => MathF.Max(MathF.Abs(PixelCanvas.Circle(p, new Vector2(64f, 76f), 14f)) - 2.2f, 82f - p.Y), new Color(0.55f, 0.2f, 0.2f));
        return canvas.ToSprite($"face-{name}");
    });

    public static Sprite Icon(IconShape shape, int size = 96) => Cached($"icon-{shape}-{size}", () =>
    {
        var canvas = new PixelCanvas(size, size);
        // Icon shapes are laid out on a 96-unit grid. At size 48 the factor is 0.5, and P(48, 48)
        // lands on pixel (24, 24).
        var s = size / 96f;
        DrawIcon(canvas, shape, s);
        return canvas.ToSprite($"icon-{shape}");
    });

    /// <summary>
    /// Paints one icon in white. Lengths and radii need multiplying by s, while P already scales
    /// its points. A shape without a case leaves the canvas unpainted.
    /// </summary>
    private static void DrawIcon(PixelCanvas canvas, IconShape shape, float s)
    {
        Vector2 P(float x, float y) => new(x * s, y * s);
        var white = Color.White;
        switch (shape)
        {
            case IconShape.Play:
                var play = new[] { P(30, 18), P(78, 48), P(30, 78) };
                // Subtracting a constant moves the edge outwards by 3 grid units and rounds the
                // triangle's corners.
                canvas.Fill(p => PixelCanvas.Polygon(p, play) - (3 * s), white);
                break;
            case IconShape.Pause:
                canvas.Fill(p => PixelCanvas.RoundedBox(p, P(33, 48), P(10, 30), 4 * s), white);
                canvas.Fill(p => PixelCanvas.RoundedBox(p, P(63, 48), P(10, 30), 4 * s), white);
                break;
            case IconShape.Home:
                var roof = new[] { P(48, 12), P(86, 46), P(10, 46) };
                canvas.Fill(p => PixelCanvas.Polygon(p, roof), white);
                // The walls span y = 40 to 84 and overlap the roof, which ends at 46. The doorway
                // runs down to 86, past the walls, so it is open at the bottom.
                canvas.Fill(p => MathF.Max(PixelCanvas.RoundedBox(p, P(48, 62), P(26, 22), 3 * s), -PixelCanvas.RoundedBox(p, P(48, 72), P(8, 14), 2 * s)), white);
                break;
            case IconShape.Gear:
                canvas.Fill(p => MathF.Max(GearDistance(p, P(48, 48), 36 * s, 28 * s, 8), -PixelCanvas.Circle(p, P(48, 48), 12 * s)), white);
                break;
            case IconShape.Check:
                canvas.Fill(p => MathF.Min(PixelCanvas.Segment(p, P(18, 50), P(40, 72), 7 * s), PixelCanvas.Segment(p, P(40, 72), P(80, 26), 7 * s)), white);
                break;
            case IconShape.Cross:
                canvas.Fill(p => MathF.Min(PixelCanvas.Segment(p, P(22, 22), P(74, 74), 8 * s), PixelCanvas.Segment(p, P(74, 22), P(22, 74), 8 * s)), white);
                break;
            case IconShape.ArrowRight:
                canvas.Fill(p => MathF.Min(PixelCanvas.Segment(p, P(16, 48), P(70, 48), 8 * s), MathF.Min(PixelCanvas.Segment(p, P(50, 24), P(76, 48), 8 * s), PixelCanvas.Segment(p, P(50, 72), P(76, 48), 8 * s))), white);
                break;
            case IconShape.Speaker:
                var cone = new[] { P(14, 36), P(32, 36), P(54, 16), P(54, 80), P(32, 60), P(14, 60) };
                canvas.Fill(p => PixelCanvas.Polygon(p, cone), white);
                // The sound wave is a ring around the cone's wide end, kept only where x is
                // greater than 60. That leaves a gap to the cone, which ends at x = 54.
                canvas.Fill(p => MathF.Max(MathF.Abs(PixelCanvas.Circle(p, P(54, 48), 26 * s)) - (4 * s), (60 * s) - p.X), white);
                break;
            case IconShape.VideoAd:
                canvas.Fill(p => MathF.Max(PixelCanvas.RoundedBox(p, P(48, 48), P(40, 30), 10 * s), -PixelCanvas.Polygon(p, [P(38, 32), P(64, 48), P(38, 64)])), white);
                break;
            case IconShape.Reticle:
                canvas.Fill(p => MathF.Abs(PixelCanvas.Circle(p, P(48, 48), 34 * s)) - (4 * s), white);
                canvas.Fill(p => PixelCanvas.Circle(p, P(48, 48), 5 * s), white);
                canvas.Fill(p => MathF.Min(PixelCanvas.Segment(p, P(48, 4), P(48, 24), 3 * s), PixelCanvas.Segment(p, P(48, 72), P(48, 92), 3 * s)), white);
                canvas.Fill(p => MathF.Min(PixelCanvas.Segment(p, P(4, 48), P(24, 48), 3 * s), PixelCanvas.Segment(p, P(72, 48), P(92, 48), 3 * s)), white);
                break;
            case IconShape.Lock:
                // The shackle is a ring kept only above y = 44. The body starts at y = 38, so the
                // cut ends are hidden inside it.
                canvas.Fill(p => MathF.Max(MathF.Abs(PixelCanvas.Circle(p, P(48, 40), 20 * s)) - (6 * s), p.Y - (44 * s)), white);
                canvas.Fill(p => PixelCanvas.RoundedBox(p, P(48, 62), P(30, 24), 6 * s), white);
                break;
            case IconShape.Heart:
                canvas.Fill(p => MathF.Min(MathF.Min(PixelCanvas.Circle(p, P(33, 36), 20 * s), PixelCanvas.Circle(p, P(63, 36), 20 * s)), PixelCanvas.Polygon(p, [P(15, 44), P(81, 44), P(48, 84)])), white);
                break;
        }
    }

    /// <summary>
    /// The sign tells inside from outside, but the value jumps at a tooth's flank, where the radius
    /// changes at once. The cosine peaks once per tooth, the first pointing right. With 8 teeth the
    /// pitch is 45 degrees, and the 0.2 threshold gives the tooth about 20 of them.
    /// </summary>
    private static float GearDistance(Vector2 p, Vector2 center, float outer, float inner, int teeth)
    {
        var d = p - center;
        var angle = MathF.Atan2(d.Y, d.X);
        // Square-ish teeth: the radius switches between the two values around the circle.
        var tooth = MathF.Cos(angle * teeth) > 0.2f ? outer : inner;
        return d.Length() - tooth;
    }

    /// <summary>
    /// Alternates outer tips and inner notches, so n points give 2n corners. Five points make ten
    /// corners 36 degrees apart. The first is at -90 degrees, which is up because y grows
    /// downwards.
    /// </summary>
    private static Vector2[] StarPoints(Vector2 center, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            var radius = i % 2 == 0 ? outer : inner;
            result[i] = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return result;
    }

    /// <summary>
    /// The first maker to run for a key decides the picture, and later calls get that same
    /// instance, so its pixel array is shared by its users and must not be edited.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                // Stored only after it succeeds: a maker that throws leaves no entry, and the next
                // call tries again.
                sprite = make();
                Cache[key] = sprite;
            }

            return sprite;
        }
    }
}
