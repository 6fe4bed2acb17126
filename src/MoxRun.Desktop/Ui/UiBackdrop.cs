using MoxRun.Engine.UI;
using Image = MoxRun.Engine.UI.Image;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Ui;

/// <summary>
/// Finds the UI's backdrop in a draw list: the last visible, opaque, unfilled image whose rectangle covers the
/// screen, and the images stacked straight on it (up to the first item that is not an image or is filled).
/// Everything before the backdrop's start is covered by it.
/// </summary>
internal static class UiBackdrop
{
    /// <summary>The backdrop as [start, end); start is −1 when no opaque image covers the screen.</summary>
    public static (int Start, int End) Find(ReadOnlySpan<UiDrawItem> items, int width, int height, SpriteTextures textures)
    {
        var start = -1;
        for (var i = items.Length - 1; i >= 0 && start < 0; i--)
        {
            if (items[i].Graphic is Image { Type: not ImageType.Filled, PreserveAspect: false } image
                && Covers(items[i].Rect, width, height)
                && UiRenderer.ColorOf(items[i]).A >= 0.999f
                && (image.Sprite is null || textures.IsOpaque(image.Sprite)))
            {
                start = i;
            }
        }

        if (start < 0)
        {
            return (-1, -1);
        }

        var end = start;
        while (end < items.Length && items[end].Graphic is Image { Type: not ImageType.Filled })
        {
            end++;
        }

        return (start, end);
    }

    private static bool Covers(Rect rect, int width, int height) =>
        rect.X <= 0.5f && rect.Y <= 0.5f && rect.X + rect.Width >= width - 0.5f && rect.Y + rect.Height >= height - 0.5f;
}
