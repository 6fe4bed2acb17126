namespace MoxRun.Game.Level;

/// <summary>One level of the build list: its mode, its number in that mode, its scene and build index.</summary>
public readonly record struct LevelEntry(GameMode Mode, int Number, string SceneName, int BuildIndex);
