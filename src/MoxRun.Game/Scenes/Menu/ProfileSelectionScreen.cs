/*
 * Builds the menu objects for choosing a flag, entering a name, age and gender, and choosing an
 * avatar, and connects them to a SelectionScreen component. Build makes the canvas and that
 * component first, because the step methods store their widgets in its fields and hand its methods
 * to buttons. Each step method calls Step for a hidden panel and its box, then fills the box
 * through the smaller helpers. Nothing is shown here: the backdrop, the panels and the markers
 * start hidden, and moving from step to step is left to the SelectionScreen.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.UI.Menu;
using MoxRun.Game.UI.Profile;

namespace MoxRun.Game.Scenes.Menu;

/// <summary>The three steps of the first-run profile, each a panel whose first child is the box that grows in.</summary>
internal static class ProfileSelectionScreen
{
    public const int SortOrder = 10;

    /// <summary>
    /// The steps are laid out in fixed numbers that suit this width: the 1100 wide grid placed at
    /// 50 ends at 1150, and the 330 wide preview column, 50 in from the right edge, starts at 1180.
    /// Check both when changing the size.
    /// </summary>
    private static readonly Vector2 BoxSize = new(1560f, 880f);
    private static readonly Color Marker = new(1f, 0.78f, 0.1f);

    public static SelectionScreen Build(SceneBuilder builder, MainMenu menu)
    {
        var canvas = MenuLook.ClearOfAds(MenuLook.Canvas(builder, "SelectionCanvas", SortOrder));
        // The sprites come from the same ProfilePictures properties that the flag and avatar steps
        // loop over, so the screen's arrays and the cells share one order.
        var screen = canvas.SceneObject.AddComponent<SelectionScreen>(s =>
        {
            s.mainMenu = menu;
            s.flagSprites = ProfilePictures.Flags;
            s.avatarSprites = ProfilePictures.Avatars;
        });
        // Made before the panels so that it stays beneath them on the canvas. Its alpha is 0, so
        // activating it is not enough to make it visible.
        var backdrop = builder.Image("SelectionBG", canvas.Transform, new Color(0.05f, 0.08f, 0.2f, 0f));
        screen.selectionBG = backdrop;
        MenuLook.Hidden(backdrop.SceneObject);

        screen.pnlFlagSelection = FlagStep(builder, canvas.Transform, screen);
        screen.pnlPlayerProfile = ProfileStep(builder, canvas.Transform, screen);
        screen.pnlAvatarSelection = AvatarStep(builder, canvas.Transform, screen);
        return screen;
    }

    /// <summary>
    /// Returns two objects because they have different uses: the panel is what the screen stores,
    /// while the box is the parent for the step's widgets. The box must remain the panel's first
    /// child.
    /// </summary>
    private static (SceneObject Panel, RectTransform Box) Step(SceneBuilder builder, Transform canvas, string name, string title, string hint)
    {
        var panel = builder.Element(name, canvas);
        var box = MenuLook.TitledCard(builder, "Box", panel.Transform, BoxSize, title, MenuLook.Blue);
        // At zero scale the box stays invisible even after its panel is activated, until something
        // raises the scale.
        box.SceneObject.Transform.LocalScale = Vector3.Zero;
        MenuLook.Line(builder, "Hint", box.Transform, hint, 38f, new Vector2(0.5f, 0f), new Vector2(BoxSize.X - 100f, 60f), new Vector2(0, 145f), MenuLook.Slate);
        MenuLook.Hidden(panel.SceneObject);
        return (panel.SceneObject, box);
    }

    private static SceneObject FlagStep(SceneBuilder builder, Transform canvas, SelectionScreen screen)
    {
        var (panel, box) = Step(builder, canvas, "FlagSelection", "Step 1 of 3: your flag", "Tap the flag you play for.");
        var grid = builder.Element("Flags", box.Transform);
        grid.Place(new Vector2(0f, 0f), new Vector2(1100f, 560f), new Vector2(50f, 215f));
        var flags = ProfilePictures.Flags;
        for (var i = 0; i < flags.Length; i++)
        {
            // A cell is 275 by 140, so the area holds four rows of four, 16 flags; more would run
            // past its 560 height. Integer division picks the row: i = 6 gives column 2, row 1 and
            // the offset (550, 140).
            var cell = new Vector2(1100f / 4f, 560f / 4f);
            var offset = new Vector2((i % 4) * cell.X, (i / 4) * cell.Y);
            Choice(builder, grid.Transform, "Flag_" + ProfilePictures.FlagNames[i], flags[i], SelectionItem.Flag, offset, new Vector2(cell.X - 30f, cell.Y - 24f));
        }

        screen.selectedFlag = Preview(builder, box.Transform, new Vector2(300f, 200f));
        // The button comes back disabled, and the screen keeps the reference so that it can be
        // enabled once a flag is chosen.
        screen.btnSaveFlag = Confirm(builder, box.Transform, "SaveFlagButton", "Next", screen.FlagSelected);
        return panel;
    }

    private static SceneObject ProfileStep(SceneBuilder builder, Transform canvas, SelectionScreen screen)
    {
        var (panel, box) = Step(builder, canvas, "PlayerProfile", "Step 2 of 3: who is playing?", $"Your name (up to {PlayerProfile.MaxNameLength} characters) and age. Left empty, the name stays \"{GlobalValues.DefaultName}\".");
        MenuLook.Line(builder, "NameLabel", box.Transform, "Name", 44f, new Vector2(0f, 0f), new Vector2(260f, 100f), new Vector2(120f, 250f)).Alignment = TextAnchor.MiddleLeft;
        var name = builder.InputField("NameField", box.Transform, "Type your name", PlayerProfile.MaxNameLength, 44f);
        name.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(900f, 100f), new Vector2(400f, 250f));
        MenuLook.Line(builder, "AgeLabel", box.Transform, "Age", 44f, new Vector2(0f, 0f), new Vector2(260f, 100f), new Vector2(120f, 390f)).Alignment = TextAnchor.MiddleLeft;
        var age = builder.InputField("AgeField", box.Transform, "Age", PlayerProfile.MaxAgeDigits, 44f);
        age.ContentType = InputContentType.IntegerNumber;
        name.Next = age;
        age.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(260f, 100f), new Vector2(400f, 390f));
        var limit = MenuLook.Line(builder, "LimitNote", box.Transform, string.Empty, 34f, new Vector2(0f, 0f), new Vector2(900f, 50f), new Vector2(400f, 200f), MenuLook.Red);
        limit.Alignment = TextAnchor.MiddleLeft;
        // The field is built with the same maximum, so the note appears on reaching the limit, not
        // on passing it, and clears when the text gets shorter.
        name.ValueChanged += value => limit.Value = value.Length >= PlayerProfile.MaxNameLength ? $"{PlayerProfile.MaxNameLength} characters at most." : string.Empty;
        var ageNote = MenuLook.Line(builder, "AgeNote", box.Transform, string.Empty, 34f, new Vector2(0f, 0f), new Vector2(640f, 100f), new Vector2(690f, 390f), MenuLook.Red);
        ageNote.Alignment = TextAnchor.MiddleLeft;
        age.ValueChanged += value =>
        {
            // The text is cleaned before it is tested, so the length and age checks see the same
            // value. An empty field shows no complaint; the rule appears only for text that fails
            // IsSaneAge.
            var typed = SelectionScreen.CleanText(value);
            ageNote.Value = typed.Length == 0 || PlayerProfile.IsSaneAge(typed) ? string.Empty : SelectionScreen.AgeRule;
        };

        MenuLook.Line(builder, "GenderLabel", box.Transform, "I am a", 44f, new Vector2(0f, 0f), new Vector2(260f, 100f), new Vector2(120f, 530f)).Alignment = TextAnchor.MiddleLeft;
        Gender(builder, box.Transform, screen, "GenderBoyButton", "Boy", new Vector2(400f, 530f));
        Gender(builder, box.Transform, screen, "GenderGirlButton", "Girl", new Vector2(700f, 530f));

        screen.txtName = name;
        screen.txtAge = age;
        screen.ageNote = ageNote;
        // Confirm returns a disabled button. This step has no picture to wait for and allows an
        // empty name, so the button is enabled at once, and the screen gets no reference to it.
        Confirm(builder, box.Transform, "SaveProfileButton", "Next", screen.ProfileChosen).Interactable = true;
        return panel;
    }

    private static SceneObject AvatarStep(SceneBuilder builder, Transform canvas, SelectionScreen screen)
    {
        var (panel, box) = Step(builder, canvas, "AvatarSelection", "Step 3 of 3: your avatar", "Tap the face that is you.");
        var grid = builder.Element("Avatars", box.Transform);
        grid.Place(new Vector2(0f, 0f), new Vector2(1100f, 560f), new Vector2(50f, 215f));
        var avatars = ProfilePictures.Avatars;
        for (var i = 0; i < avatars.Length; i++)
        {
            // Only two rows here, so a cell is 275 by 280 and eight avatars fit. The row is still
            // i / 4, because 4 is the number of columns: i = 5 gives column 1, row 1 and the
            // offset (275, 280). The button is a square of 280 - 40 = 240.
            var cell = new Vector2(1100f / 4f, 560f / 2f);
            var offset = new Vector2((i % 4) * cell.X, (i / 4) * cell.Y);
            Choice(builder, grid.Transform, "Avatar_" + i, avatars[i], SelectionItem.Avatar, offset, new Vector2(cell.Y - 40f));
        }

        screen.selectedAvatar = Preview(builder, box.Transform, new Vector2(240f));
        screen.btnSaveAvatar = Confirm(builder, box.Transform, "SaveAvatarButton", "Done", screen.AvatarChosen);
        return panel;
    }

    /// <summary>A choice cell: its first child is the selection marker (a gold frame), the picture sits above it.</summary>
    private static void Choice(SceneBuilder builder, Transform grid, string name, Sprite picture, SelectionItem item, Vector2 offset, Vector2 size)
    {
        var cell = builder.Image(name, grid, new Color(0.9f, 0.91f, 0.96f), SpriteFactory.RoundedRect(18), ImageType.Sliced);
        // The added 15 by 12 is half of the 30 by 24 that FlagStep trims from a cell, which
        // centres a flag in its cell.
        cell.GetComponent<RectTransform>()!.Place(Vector2.Zero, size, offset + new Vector2(15f, 12f));
        var marker = builder.Image("Marker", cell.Transform, Marker, SpriteFactory.RoundedRect(18), ImageType.Sliced);
        // Negative margins push the marker 8 units beyond the cell on each side, while the picture
        // is inset by 8. Neighbouring flags are at least 24 apart, so two markers would not touch.
        marker.GetComponent<RectTransform>()!.Stretch(-8f, -8f, -8f, -8f);
        // Neither the marker nor the picture takes pointer hits, so a tap lands on the cell, which
        // carries the button.
        marker.RaycastTarget = false;
        MenuLook.Hidden(marker.SceneObject);
        var image = builder.Image("Picture", cell.Transform, Color.White, picture);
        image.PreserveAspect = true;
        image.GetComponent<RectTransform>()!.Stretch(8f, 8f, 8f, 8f);
        image.RaycastTarget = false;
        var button = cell.SceneObject.AddComponent<Button>();
        // The component is told only which kind of choice it is; no index or picture is passed to
        // it here.
        var choice = cell.SceneObject.AddComponent<SplashSelectionButton>(b => b.selectionItem = item);
        button.Clicked += choice.OnClick;
    }

    /// <summary>
    /// Adds the right-hand column shared by the flag and avatar steps and returns the inner image,
    /// whose sprite is still unset. The given size must fit the 330 by 300 frame, as 300 by 200 and
    /// 240 by 240 do.
    /// </summary>
    private static Image Preview(SceneBuilder builder, Transform box, Vector2 size)
    {
        MenuLook.Line(builder, "PreviewLabel", box, "Your choice", 36f, new Vector2(1f, 0f), new Vector2(330f, 60f), new Vector2(-50f, 240f), MenuLook.Slate);
        var frame = builder.Image("PreviewFrame", box, new Color(0.9f, 0.91f, 0.96f), SpriteFactory.RoundedRect(24), ImageType.Sliced);
        frame.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(330f, 300f), new Vector2(-50f, 310f));
        // Until the first tap the preview has no picture and blends into its frame.
        var preview = builder.Image("Preview", frame.Transform, new Color(0.9f, 0.91f, 0.96f));
        preview.PreserveAspect = true;
        preview.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), size);
        preview.RaycastTarget = false;
        return preview;
    }

    /// <summary>
    /// Places the button 50 in from the corner opposite the grid's and disables it, so a caller
    /// that needs it usable from the start must enable it.
    /// </summary>
    private static Button Confirm(SceneBuilder builder, Transform box, string name, string label, Action onClick)
    {
        var button = MenuLook.Button(builder, name, box, label, MenuLook.Green, onClick, new Vector2(1f, 1f), new Vector2(330f, 110f), new Vector2(-50f, -50f), IconShape.ArrowRight);
        button.Interactable = false;
        return button;
    }

    /// <summary>
    /// Adds one gender button with a hidden check mark that overhangs its corner by 14. The label
    /// is not passed on: SelectGender receives only the marker's transform, so that object stands
    /// for the choice.
    /// </summary>
    private static void Gender(SceneBuilder builder, Transform box, SelectionScreen screen, string name, string label, Vector2 offset)
    {
        var button = builder.Button(name, box, label, MenuLook.Slate, 44f);
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(260f, 100f), offset);
        var marker = builder.Image("Marker", button.Transform, Marker, SpriteFactory.Icon(IconShape.Check));
        marker.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(64f), new Vector2(14f, -14f));
        marker.RaycastTarget = false;
        MenuLook.Hidden(marker.SceneObject);
        var markerTransform = marker.Transform;
        button.Clicked += () =>
        {
            screen.ButtonClickSound();
            screen.SelectGender(markerTransform);
        };
    }
}
