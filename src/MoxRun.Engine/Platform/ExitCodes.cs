namespace MoxRun.Engine.Platform;

/// <summary>
/// How the executable ends, one code per meaning (README.md, "Exit codes"). The game's own quit carries one
/// too, so a run the game itself refused (too little memory) is not reported as a success.
/// </summary>
public static class ExitCodes
{
    /// <summary>The run did what it was asked, or the player quit.</summary>
    public const int Success = 0;

    /// <summary>What was asked did not hold: a refused command-line value, a playtest line that failed, an autoplay run not won.</summary>
    public const int Failed = 1;

    /// <summary>The scene or the playtest script named does not exist.</summary>
    public const int NotFound = 2;

    /// <summary>The run's screenshot (--screenshot) could not be written.</summary>
    public const int ScreenshotFailed = 3;

    /// <summary>Another game holds the data folder.</summary>
    public const int DataFolderInUse = 4;

    /// <summary>No window can open: no display, or the window library could not start.</summary>
    public const int NoWindow = 5;

    /// <summary>The game closed itself because this device cannot run it (too little memory).</summary>
    public const int DeviceRefused = 6;

    /// <summary>The data folder's lock cannot be taken for a reason other than another game (the line printed says which).</summary>
    public const int DataFolderUnusable = 7;
}
