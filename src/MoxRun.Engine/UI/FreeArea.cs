using System.Numerics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>The part of a rectangle left free beside a few areas to keep out of, chosen to hold a given size best.</summary>
internal static class FreeArea
{
    public const int MaxAreas = 4;

    /// <summary>
    /// The rectangle inside <paramref name="bounds"/> that overlaps none of <paramref name="keepOut"/> and
    /// holds <paramref name="need"/> at the largest scale (up to 1), the larger one on a tie;
    /// <paramref name="bounds"/> itself when nothing is left free.
    /// </summary>
    public static Rect Best(Rect bounds, ReadOnlySpan<Rect> keepOut, Vector2 need)
    {
        var count = Math.Min(keepOut.Length, MaxAreas);
        if (count == 0)
        {
            return bounds;
        }

        // Every area is avoided by keeping to one of its four sides; every choice of sides is tried.
        var choices = 1 << (2 * count);
        var best = bounds;
        var bestFit = -1f;
        var bestArea = -1f;
        for (var choice = 0; choice < choices; choice++)
        {
            var free = bounds;
            for (var i = 0; i < count && free.Width > 0f && free.Height > 0f; i++)
            {
                free = Beside(free, keepOut[i], (choice >> (2 * i)) & 3);
            }

            if (free.Width <= 0f || free.Height <= 0f)
            {
                continue;
            }

            var fit = Fit(free.Size, need);
            var area = free.Width * free.Height;
            if (fit > bestFit + 0.0001f || (fit > bestFit - 0.0001f && area > bestArea))
            {
                best = free;
                bestFit = fit;
                bestArea = area;
            }
        }

        return best;
    }

    /// <summary>The scale, at most 1, at which <paramref name="need"/> fits into <paramref name="room"/>.</summary>
    public static float Fit(Vector2 room, Vector2 need)
    {
        var fit = 1f;
        if (need.X > 0f)
        {
            fit = MathF.Min(fit, room.X / need.X);
        }

        if (need.Y > 0f)
        {
            fit = MathF.Min(fit, room.Y / need.Y);
        }

        return fit;
    }

    private static Rect Beside(Rect free, Rect area, int side)
    {
        if (area.Right <= free.Left || area.Left >= free.Right || area.Bottom <= free.Top || area.Top >= free.Bottom)
        {
            return free;
        }

        return side switch
        {
            0 => Rect.FromEdges(free.Left, free.Top, MathF.Min(free.Right, area.Left), free.Bottom),
            1 => Rect.FromEdges(MathF.Max(free.Left, area.Right), free.Top, free.Right, free.Bottom),
            2 => Rect.FromEdges(free.Left, free.Top, free.Right, MathF.Min(free.Bottom, area.Top)),
            _ => Rect.FromEdges(free.Left, MathF.Max(free.Top, area.Bottom), free.Right, free.Bottom),
        };
    }
}
