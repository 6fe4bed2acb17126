using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.UI;

namespace MoxRun.Game.Scenes.Building;

/// <summary>
/// The look shared by the modal panels: a dimmed screen, a rounded card with a coloured title, and a
/// column of buttons. The dimming covers the whole screen; the card keeps beside showing ads. The panel object is named after its class; its visuals live in "{name}Ui".
/// </summary>
internal sealed class PanelScreen
{
    public static readonly Color DimColor = new(0.02f, 0.03f, 0.08f, 0.62f);

    private const float CardWidth = 860f;
    private const float ButtonHeight = 104f;
    private const float ButtonGap = 18f;
    private const float CardMargin = 12f;

    private readonly SceneBuilder _builder;
    private float _nextButtonY;

    private PanelScreen(SceneBuilder builder, SceneObject root, SceneObject visuals, RectTransform card, Text title)
    {
        _builder = builder;
        Root = root;
        Visuals = visuals;
        Card = card;
        Title = title;
    }

    public SceneObject Root { get; }

    public SceneObject Visuals { get; }

    public RectTransform Card { get; }

    /// <summary>The title in the coloured band, for panels that change it as they open.</summary>
    public Text Title { get; }

    /// <summary>The line under the title, when the panel was made with one.</summary>
    public Text? Subtitle { get; private set; }

    public static PanelScreen Create(SceneBuilder builder, Transform canvas, string name, string title, Color accent, float cardHeight, string? subtitle = null)
    {
        var root = builder.Element(name, canvas).SceneObject;
        var visuals = builder.Element(name + "Ui", root.Transform).SceneObject;
        var group = visuals.AddComponent<CanvasGroup>();
        builder.Image("Dim", visuals.Transform, DimColor);

        var cardImage = builder.Image("Card", visuals.Transform, new Color(0.97f, 0.97f, 1f), SpriteFactory.RoundedRect(36), ImageType.Sliced);
        var card = cardImage.GetComponent<RectTransform>()!;
        card.Place(new Vector2(0.5f), new Vector2(CardWidth, cardHeight));
        card.Pivot = new Vector2(0.5f);
        card.SceneObject.AddComponent<ClearArea>(c => c.Margin = CardMargin);

        var banner = builder.Image("TitleBand", card.Transform, accent, SpriteFactory.RoundedRect(36), ImageType.Sliced);
        banner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth, 150f));
        var heading = builder.Text("Title", banner.Transform, title, 68f, Color.White);
        heading.Bold = true;

        var screen = new PanelScreen(builder, root, visuals, card, heading) { _nextButtonY = 190f };
        if (subtitle is not null)
        {
            var line = builder.Text("Subtitle", card.Transform, subtitle, 40f, new Color(0.25f, 0.27f, 0.35f));
            line.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 80f, 70f), new Vector2(0, 175f));
            screen._nextButtonY = 270f;
            screen.Subtitle = line;
        }

        visuals.AddComponent<PanelAppear>(a =>
        {
            a.card = card.Transform;
            a.group = group;
            a.dimAlpha = DimColor.A;
        });
        return screen;
    }

    /// <summary>The next button of the column, named after the operation it calls.</summary>
    public Button AddButton(string name, string label, Color color, Action onClick, IconShape? icon = null)
    {
        var button = _builder.Button(name, Card.Transform, label, color, 46f);
        var rect = button.GetComponent<RectTransform>()!;
        rect.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 160f, ButtonHeight), new Vector2(0, _nextButtonY));
        _nextButtonY += ButtonHeight + ButtonGap;
        button.Clicked += onClick;
        if (icon is { } shape)
        {
            var mark = _builder.Image("Icon", button.Transform, Color.White, SpriteFactory.Icon(shape));
            mark.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(72f), new Vector2(28f, 0));
            mark.RaycastTarget = false;
        }

        return button;
    }

    /// <summary>Space in the column (for a picture or text) of <paramref name="height"/> units; returns its rect.</summary>
    public RectTransform AddSpace(string name, float height)
    {
        var area = _builder.Element(name, Card.Transform);
        area.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 160f, height), new Vector2(0, _nextButtonY));
        _nextButtonY += height + ButtonGap;
        return area;
    }

    /// <summary>Attaches the panel component and hides the visuals until the panel opens.</summary>
    public T Attach<T>(Action<T>? configure = null) where T : UiPanel, new()
    {
        Visuals.SetActive(false);
        return Root.AddComponent<T>(panel =>
        {
            panel.panelUi = Visuals;
            configure?.Invoke(panel);
        });
    }
}
