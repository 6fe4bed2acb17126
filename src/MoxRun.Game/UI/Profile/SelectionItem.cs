namespace MoxRun.Game.UI.Profile;

/// <summary>Which grid of the profile selection a choice button belongs to.</summary>
public enum SelectionItem
{
    Flag = 0,
    Avatar = 1,
}
