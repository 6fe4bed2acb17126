/*
 * Builds the level picker as a dimmed overlay with one card, a column for each GameMode value and
 * a grid of buttons in each column that has levels. Build creates the ModeChooser first, so that
 * BuildColumn can hand it to each LevelButton and add that button to its list. Button sizes are
 * worked out from the number of levels, so the grid keeps its fixed area. The overlay is hidden
 * once complete, and showing it is left to the menu.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.UI.Menu;

namespace MoxRun.Game.Scenes.Menu;

/// <summary>The mode chooser: a column per mode with a button per level of the build list, in number order.</summary>
internal static class ModeChooserScreen
{
    private const float ColumnWidth = 620f;
    /// <summary>
    /// Leaves 20 free on either side of the column.
    /// </summary>
    private const float GridWidth = ColumnWidth - 40f;
    private const float GridHeight = 400f;
    private const float MaxLevelSize = 150f;
    private const float RowGap = 20f;

    public static ModeChooser Build(SceneBuilder builder, Transform canvas, MainMenu menu)
    {
        var root = MenuLook.Dim(builder, "ModeSelection", canvas);
        var chooser = root.SceneObject.AddComponent<ModeChooser>();
        var card = MenuLook.TitledCard(builder, "Card", root.Transform, new Vector2(1440f, 820f), "Choose a level", MenuLook.Blue);
        MenuLook.Button(builder, "CloseModeButton", card.Transform, string.Empty, MenuLook.Red, menu.CloseModeSelection, new Vector2(1f, 0f), new Vector2(96f), new Vector2(-17f, 17f), IconShape.Cross);

        var modes = Enum.GetValues<GameMode>();
        for (var m = 0; m < modes.Length; m++)
        {
            // Centres the columns round the middle of the card. Two modes give -340 and 340 and
            // span 1300 of the card's 1440; three would need 1980, so a new mode calls for a wider
            // card or narrower columns.
            var x = (m - ((modes.Length - 1) / 2f)) * (ColumnWidth + 60f);
            BuildColumn(builder, card.Transform, modes[m], x, menu, chooser);
        }

        chooser.message = MenuLook.Line(builder, "Message", card.Transform, ModeChooser.Prompt, 38f, new Vector2(0.5f, 1f), new Vector2(1300f, 70f), new Vector2(0, -40f), MenuLook.Slate);
        MenuLook.Hidden(root.SceneObject);
        return chooser;
    }

    private static void BuildColumn(SceneBuilder builder, Transform card, GameMode mode, float x, MainMenu menu, ModeChooser chooser)
    {
        // Parkour gets gold, and whichever other mode is passed gets purple.
        var accent = mode == GameMode.Parkour ? MenuLook.Gold : MenuLook.Purple;
        var column = builder.Image(mode + "Column", card, new Color(0.9f, 0.91f, 0.96f), SpriteFactory.RoundedRect(28), ImageType.Sliced).GetComponent<RectTransform>()!;
        column.Place(new Vector2(0.5f, 0f), new Vector2(ColumnWidth, 520f), new Vector2(x, 165f));
        var heading = builder.Image("Heading", column.Transform, accent, SpriteFactory.RoundedRect(28), ImageType.Sliced);
        heading.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(ColumnWidth, 96f));
        builder.Text("Label", heading.Transform, mode.ToString(), 52f).Bold = true;

        var levels = LevelCatalog.LevelsOf(builder.Host.Scenes.BuildList, mode);
        // A mode without levels shows a note and ends here, so it adds nothing to the chooser's
        // button list.
        if (levels.Count == 0)
        {
            MenuLook.Line(builder, "NoLevels", column.Transform, $"No {mode.ToString().ToLowerInvariant()} levels yet.\nComing soon!", 40f, new Vector2(0.5f, 0.5f), new Vector2(ColumnWidth - 60f, 160f), new Vector2(0, 40f), MenuLook.Slate);
            return;
        }

        var grid = builder.Element("Levels", column.Transform);
        // The grid starts at 116, the heading's 96 plus a gap of 20, and ends at 516, just inside
        // the column's 520.
        grid.Place(new Vector2(0.5f, 0f), new Vector2(GridWidth, GridHeight), new Vector2(0, 116f));
        // Three a row while two rows hold them; more levels share smaller buttons.
        var perRow = Math.Max(3, (int)MathF.Ceiling(MathF.Sqrt(levels.Count)));
        // Whole-number division rounded up: 7 levels at 3 a row give (7 + 2) / 3 = 3 rows.
        var rows = (levels.Count + perRow - 1) / perRow;
        // Takes the tightest of three limits: the maximum, the width and the height. Six levels
        // would allow 166 by width and 190 by height, so they stay at 150; ten make 4 by 3, where
        // both limits give 120.
        var size = MathF.Min(MaxLevelSize, MathF.Min((GridWidth - ((perRow + 1) * RowGap)) / perRow, (GridHeight - ((rows - 1) * RowGap)) / rows));
        // Spreads the leftover width evenly, edges included: 32.5 for three buttons of 150. Only
        // the space between rows is fixed.
        var gap = (GridWidth - (perRow * size)) / (perRow + 1);
        for (var i = 0; i < levels.Count; i++)
        {
            // The loop variable is shared by all passes, so the lambda below captures this copy
            // and keeps its own index.
            var position = i;
            // The remainder gives the column and the division the row. With size 150 and gap 32.5,
            // index 4 lands in the second of both, at (215, 170).
            var offset = new Vector2(gap + ((i % perRow) * (size + gap)), (i / perRow) * (size + RowGap));
            var button = builder.Button("Level_" + levels[i].SceneName, grid.Transform, levels[i].Number.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelButton.OpenColor, size * 0.42f);
            button.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(size), offset);
            var lockMark = builder.Image("Lock", button.Transform, new Color(0.1f, 0.1f, 0.15f, 0.75f), SpriteFactory.Icon(IconShape.Lock));
            lockMark.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(size * 0.35f), new Vector2(-size * 0.05f, size * 0.05f));
            // The marks lie over the button, so they must not take the tap meant for it.
            lockMark.RaycastTarget = false;
            var wonMark = builder.Image("Won", button.Transform, MenuLook.Gold, SpriteFactory.Icon(IconShape.Check));
            wonMark.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(size * 0.32f), new Vector2(size * 0.05f, size * 0.05f));
            wonMark.RaycastTarget = false;
            var best = builder.Text("BestTime", button.Transform, string.Empty, size * 0.17f);
            best.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(size, size * 0.24f), new Vector2(0, -size * 0.14f));
            var level = button.SceneObject.AddComponent<LevelButton>(b =>
            {
                b.mainMenu = menu;
                b.chooser = chooser;
                b.face = button.GetComponent<Image>();
                b.lockMark = lockMark.SceneObject;
                b.wonMark = wonMark.SceneObject;
                b.bestText = best;
                // Each button gets the mode's whole list with its own index in it, so the list
                // must keep its order after this.
                b.levels = levels;
                b.position = position;
            });
            button.Clicked += level.OnClick;
            // The list runs through the modes in enum order, and within a mode by position.
            chooser.levelButtons.Add(level);
        }
    }
}
