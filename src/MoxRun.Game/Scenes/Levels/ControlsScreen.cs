/*
 * Lays out the key-binding page inside the settings card and returns its ControlsPage, hidden.
 * Build stacks everything from one running y: a row per entry of KeyBindings.Actions, then the
 * note, then the two buttons. Clicking a row's key hands that action to page.Choose, while the
 * page keeps the key labels and the note so it can rewrite them later. SideBySide makes the bottom
 * pair, and the caller supplies what Back does.
 */
using System.Numerics;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.UI;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// The settings' Controls page: a face laid over the whole settings card (so the card's own buttons
/// are out of reach while it shows), one row per action with its key button, a note line, and the
/// Defaults and Back buttons.
/// </summary>
internal static class ControlsScreen
{
    private const float RowWidth = 700f;
    private const float RowHeight = 70f;
    private const float RowGap = 18f;
    /// <summary>
    /// Y grows downward from the card's top. The title band ends at 150, so the first row starts 40
    /// below it; rows step by 70 + 18 = 88, giving 190, 278, 366.
    /// </summary>
    private const float FirstRowY = 190f;

    private static readonly Color Text = new(0.2f, 0.22f, 0.3f);
    private static readonly Color KeyFace = new(0.2f, 0.45f, 0.95f);
    private static readonly Color Plain = new(0.55f, 0.57f, 0.65f);

    public static ControlsPage Build(SceneBuilder builder, PanelScreen screen, Color accent, Action back)
    {
        var face = builder.Image("ControlsPage", screen.Card.Transform, new Color(0.97f, 0.97f, 1f), SpriteFactory.RoundedRect(36), ImageType.Sliced);
        var band = builder.Image("TitleBand", face.Transform, accent, SpriteFactory.RoundedRect(36), ImageType.Sliced).GetComponent<RectTransform>()!;
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1f, 0f);
        band.Pivot = new Vector2(0.5f, 0f);
        band.SizeDelta = new Vector2(0f, 150f);
        band.AnchoredPosition = Vector2.Zero;
        builder.Text("Title", band.Transform, "Controls", 68f, Color.White).Bold = true;

        var page = face.SceneObject.AddComponent<ControlsPage>();
        // Indexed by the action's enum value, not by loop position, so the values in
        // KeyBindings.Actions must lie between 0 and Length - 1.
        var labels = new Text?[KeyBindings.Actions.Length];
        var y = FirstRowY;
        foreach (var action in KeyBindings.Actions)
        {
            var row = builder.Element(action + "Row", face.Transform);
            row.Place(new Vector2(0.5f, 0f), new Vector2(RowWidth, RowHeight), new Vector2(0, y));
            // The right inset of 320 keeps the label clear of the 300 wide key, with 20 to spare.
            builder.Text("Label", row.Transform, KeyNames.Of(action), 42f, Text, TextAnchor.MiddleLeft).GetComponent<RectTransform>()!.Stretch(right: 320f);
            var key = builder.Button("Key" + action + "Button", row.Transform, string.Empty, KeyFace, 36f);
            key.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(300f, 64f));
            var chosen = action;
            key.Clicked += () => page.Choose(chosen);
            labels[(int)action] = key.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            y += RowHeight + RowGap;
        }

        page.keyLabels = labels;
        var note = builder.Text("Note", face.Transform, string.Empty, 32f, Text);
        note.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(RowWidth, 90f), new Vector2(0, y));
        page.note = note;
        y += 90f + RowGap;

        var buttons = builder.Element("ControlsButtons", face.Transform);
        buttons.Place(new Vector2(0.5f, 0f), new Vector2(RowWidth, 104f), new Vector2(0, y));
        SideBySide(builder, buttons, "ControlsDefaultsButton", "Defaults", Plain, page.Defaults, left: true);
        SideBySide(builder, buttons, "ControlsBackButton", "Back", KeyFace, back, left: false);

        // Hidden only after the page has its labels and note; whoever holds the returned page has
        // to show it.
        face.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>One of two buttons sharing a row: half its width each, with a gap between.</summary>
    public static Button SideBySide(SceneBuilder builder, RectTransform row, string name, string label, Color color, Action onClick, bool left)
    {
        var button = builder.Button(name, row.Transform, label, color, 42f);
        // Each button is (700 - 18) / 2 = 341 wide and sits against its own edge, which leaves the
        // 18 gap in the middle. This holds only for a row that is RowWidth wide.
        button.GetComponent<RectTransform>()!.Place(new Vector2(left ? 0f : 1f, 0.5f), new Vector2((RowWidth - RowGap) / 2f, 104f));
        button.Clicked += onClick;
        return button;
    }
}
