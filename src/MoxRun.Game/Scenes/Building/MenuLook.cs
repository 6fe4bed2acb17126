using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.UI;

namespace MoxRun.Game.Scenes.Building;

/// <summary>The pieces the menu's screens share: a dimmed backdrop, a rounded card with a title, placed buttons.</summary>
internal static class MenuLook
{
    public static readonly Color Card = new(0.97f, 0.97f, 1f);
    public static readonly Color Ink = new(0.2f, 0.22f, 0.3f);
    public static readonly Color Blue = new(0.2f, 0.45f, 0.95f);
    public static readonly Color Green = new(0.2f, 0.72f, 0.4f);
    public static readonly Color Red = new(0.9f, 0.28f, 0.25f);
    public static readonly Color Gold = new(0.98f, 0.72f, 0.12f);
    public static readonly Color Slate = new(0.35f, 0.38f, 0.48f);
    public static readonly Color Purple = new(0.55f, 0.3f, 0.85f);

    private const float CardMargin = 12f;

    public static Canvas Canvas(SceneBuilder builder, string name, int sortOrder, Transform? parent = null)
    {
        var canvas = builder.Object<Canvas>(name, parent: parent, configure: c => c.SortOrder = sortOrder);
        canvas.SceneObject.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>A canvas whose clear-area content (cards, <see cref="ClearContent"/>) keeps beside showing ads, so no button sits under one.</summary>
    public static Canvas ClearOfAds(Canvas canvas)
    {
        canvas.SceneObject.AddComponent<AdViewClearance>(b => b.canvas = canvas);
        return canvas;
    }

    /// <summary>An element that fills the part of <paramref name="parent"/> free of ads, shown smaller when that part is under <paramref name="minimum"/>.</summary>
    public static RectTransform ClearContent(SceneBuilder builder, string name, Transform parent, Vector2 minimum)
    {
        var content = builder.Element(name, parent);
        content.SceneObject.AddComponent<ClearArea>(c => c.MinimumSize = minimum);
        return content;
    }

    public static Image Dim(SceneBuilder builder, string name, Transform parent, float alpha = 0.62f) =>
        builder.Image(name, parent, PanelScreen.DimColor.WithAlpha(alpha));

    /// <summary>A centred card with a coloured title band of its own width; it keeps beside showing ads and shrinks to fit.</summary>
    public static RectTransform TitledCard(SceneBuilder builder, string name, Transform parent, Vector2 size, string title, Color accent)
    {
        var card = builder.Image(name, parent, Card, SpriteFactory.RoundedRect(36), ImageType.Sliced).GetComponent<RectTransform>()!;
        card.Place(new Vector2(0.5f), size);
        card.SceneObject.AddComponent<ClearArea>(c => c.Margin = CardMargin);
        var band = builder.Image("TitleBand", card.Transform, accent, SpriteFactory.RoundedRect(36), ImageType.Sliced);
        band.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(size.X, 130f));
        builder.Text("Title", band.Transform, title, 62f, Color.White).Bold = true;
        return card;
    }

    public static Text Line(SceneBuilder builder, string name, Transform parent, string value, float size, Vector2 anchor, Vector2 box, Vector2 offset, Color? color = null)
    {
        var text = builder.Text(name, parent, value, size, color ?? Ink);
        text.GetComponent<RectTransform>()!.Place(anchor, box, offset);
        return text;
    }

    public static Button Button(SceneBuilder builder, string name, Transform parent, string label, Color color, Action onClick, Vector2 anchor, Vector2 size, Vector2 offset, IconShape? icon = null, float fontSize = 44f)
    {
        var button = builder.Button(name, parent, label, color, fontSize);
        button.GetComponent<RectTransform>()!.Place(anchor, size, offset);
        button.Clicked += onClick;
        if (icon is { } shape)
        {
            var mark = builder.Image("Icon", button.Transform, Color.White, SpriteFactory.Icon(shape));
            var side = Math.Min(size.Y * 0.62f, 80f);
            if (label.Length == 0)
            {
                mark.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(side));
            }
            else
            {
                var inset = size.Y * 0.22f;
                mark.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(side), new Vector2(inset, 0));
                // The label centres in the room the icon leaves.
                button.Transform.Find("Label")?.SceneObject.GetComponent<RectTransform>()!.Stretch(left: side + inset);
            }

            mark.RaycastTarget = false;
        }

        return button;
    }

    public static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
