namespace MoxRun.Game.Level;

/// <summary>The two kinds of level; a level scene's name is the mode's name, "_" and its number ("Prison_2").</summary>
public enum GameMode
{
    Parkour = 0,
    Prison = 1,
}
