using System.Numerics;
using MoxRun.Desktop.Rendering;
using Image = MoxRun.Engine.UI.Image;
using MoxRun.Engine.UI;
using Raylib_cs;
using EngineColor = MoxRun.Engine.Rendering.Color;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Ui;

/// <summary>Draws the UI draw list over the 3D view: images, texts, and the caret of the focused field.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly SpriteTextures _textures = new();
    private readonly ImageDrawer _images;

    public UiRenderer()
    {
        _images = new ImageDrawer(_textures);
    }

    public TextDrawer Text { get; } = new();

    /// <summary>Lays the UI out and draws the canvases that go under the platform's views.</summary>
    public void Draw(UiWorld ui, DrawStats stats)
    {
        ui.Layout();
        DrawItems(ui.DrawItems[..ui.AbovePlatformViewsIndex], stats);
    }

    /// <summary>Draws the canvases that go above the platform's views, as laid out by <see cref="Draw"/>.</summary>
    public void DrawAbovePlatformViews(UiWorld ui, DrawStats stats) => DrawItems(ui.DrawItems[ui.AbovePlatformViewsIndex..], stats);

    private void DrawItems(ReadOnlySpan<UiDrawItem> items, DrawStats stats)
    {
        if (items.IsEmpty)
        {
            return;
        }

        // Radial fills and mirrored elements may face either way; the UI has no back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in items)
        {
            var graphic = item.Graphic;
            var color = graphic.Color.Multiply(graphic.StateTint);
            color = color.WithAlpha(color.A * item.GroupAlpha);
            if (color.A <= 0.002f || item.Rect.Width <= 0f || item.Rect.Height <= 0f)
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
