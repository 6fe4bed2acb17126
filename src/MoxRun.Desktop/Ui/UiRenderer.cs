using System.Numerics;
using MoxRun.Desktop.Rendering;
using Image = MoxRun.Engine.UI.Image;
using MoxRun.Engine.UI;
using Raylib_cs;
using EngineColor = MoxRun.Engine.Rendering.Color;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Ui;

/// <summary>Draws the UI draw list over the 3D view: images, texts, and the caret of the focused field; the backdrop under the platform's views comes from <see cref="UiLayerCache"/>.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly SpriteTextures _textures = new();
    private readonly ImageDrawer _images;
    private readonly UiLayerCache _layers;

    public UiRenderer()
    {
        _images = new ImageDrawer(_textures);
        _layers = new UiLayerCache(_images, _textures);
    }

    public TextDrawer Text { get; } = new();

    /// <summary>Lays the UI out and draws the canvases that go under the platform's views.</summary>
    public void Draw(UiWorld ui, DrawStats stats)
    {
        ui.Layout();
        DrawItems(ui.DrawItems[..ui.AbovePlatformViewsIndex], stats, withBackdrop: true);
    }

    /// <summary>
    /// Lays the UI out and starts rasterising, on workers, the font sizes its texts are drawn at, so the first frame
    /// that shows them does not wait for it; call it as soon as the first scene's UI is built.
    /// </summary>
    public void Prepare(UiWorld ui)
    {
        ui.Layout();
        foreach (ref readonly var item in ui.DrawItems)
        {
            if (item.Graphic is MoxRun.Engine.UI.Text text)
            {
                Text.Prepare(text.FontSize * item.Scale, text.Runs, text.Bold);
            }
        }
    }

    /// <summary>Draws the canvases that go above the platform's views, as laid out by <see cref="Draw"/>.</summary>
    public void DrawAbovePlatformViews(UiWorld ui, DrawStats stats) => DrawItems(ui.DrawItems[ui.AbovePlatformViewsIndex..], stats, withBackdrop: false);

    /// <summary>The item's colour with its state tint and its groups' alpha.</summary>
    public static EngineColor ColorOf(in UiDrawItem item)
    {
        var color = item.Graphic.Color.Multiply(item.Graphic.StateTint);
        return color.WithAlpha(color.A * item.GroupAlpha);
    }

    /// <summary>False for an item that would draw nothing: see-through or without area.</summary>
    public static bool Shows(in UiDrawItem item, EngineColor color) => color.A > 0.002f && item.Rect.Width > 0f && item.Rect.Height > 0f;

    private void DrawItems(ReadOnlySpan<UiDrawItem> items, DrawStats stats, bool withBackdrop)
    {
        if (items.IsEmpty)
        {
            return;
        }

        // Radial fills and mirrored elements may face either way; the UI has no back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (withBackdrop)
        {
            items = items[_layers.Draw(items, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), stats)..];
        }

        foreach (ref readonly var item in items)
        {
            var graphic = item.Graphic;
            var color = ColorOf(item);
            if (!Shows(item, color))
            {
                continue;
            }

            stats.UiItems++;
            switch (graphic)
            {
                case Image image:
                    _images.Draw(image, item.Rect, item.Scale, color.ToRaylib());
                    break;
                case MoxRun.Engine.UI.Text text:
                    DrawText(text, item.Rect, item.Scale, color);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _layers.Dispose();
        _textures.Dispose();
        Text.Dispose();
    }

    private void DrawText(MoxRun.Engine.UI.Text text, Rect rect, float scale, EngineColor color)
    {
        var pixelSize = text.FontSize * scale;
        var end = Text.Draw(text.VisibleText, text.Runs, rect, pixelSize, color, text.Alignment, text.Wrap, text.Bold, text.LineSpacing);
        var field = text.SceneObject.GetComponentInParent<InputField>();
        if (field is not null && ReferenceEquals(field.TextComponent, text) && field.CaretVisible)
        {
            Raylib.DrawRectangleRec(new Rectangle(end.X + 2f, end.Y, MathF.Max(2f, pixelSize * 0.07f), pixelSize), color.ToRaylib());
        }
    }
}
