using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using MoxRun.Game.Level;

namespace MoxRun.Game.UI.Menu;

/// <summary>
/// One level of the mode chooser. An open level reports its mode event and opens by build index; a
/// locked one says which win opens it. A won level carries a check mark and its best time.
/// </summary>
public sealed class LevelButton : Behaviour
{
    public static readonly Color OpenColor = new(0.2f, 0.72f, 0.4f);
    public static readonly Color LockedColor = new(0.45f, 0.47f, 0.55f);

    public MainMenu? mainMenu;
    public ModeChooser? chooser;
    public Image? face;
    public SceneObject? lockMark;
    public SceneObject? wonMark;
    public Text? bestText;
    public IReadOnlyList<LevelEntry> levels = [];
    public int position;

    public LevelEntry Entry => levels[position];

    public bool IsUnlocked => LevelProgress.IsUnlocked(levels, position);

    public bool IsWon => LevelProgress.HighestWon(Entry.Mode) >= Entry.Number;

    /// <summary>The analytics event of this level's button: "Mode_" and the scene name.</summary>
    public string EventName => "Mode_" + Entry.SceneName;

    public void Refresh()
    {
        var open = IsUnlocked;
        if (face is not null)
        {
            face.Color = open ? OpenColor : LockedColor;
        }

        lockMark?.SetActive(!open);
        wonMark?.SetActive(IsWon);
        if (bestText is not null)
        {
            bestText.Value = LevelRecords.BestSeconds(Entry.SceneName) is { } best ? LevelRecords.Format(best) : string.Empty;
        }
    }

    public void OnClick()
    {
        if (!IsUnlocked)
        {
            SoundController.PlayButtonSound();
            var previous = levels[position - 1];
            chooser?.ShowMessage($"Locked: win {Describe(previous)} to open {Describe(Entry)}.");
            return;
        }

        mainMenu?.ModeSelectEvent(EventName);
        mainMenu?.OpenScene(Entry.BuildIndex);
    }

    public static string Describe(LevelEntry level) => level.Mode + " " + level.Number;
}
