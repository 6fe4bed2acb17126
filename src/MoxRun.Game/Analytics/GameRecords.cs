using System.Globalization;
using System.Numerics;
using MoxRun.Game.Level;
using MoxRun.Sdk;
using MoxRun.Sdk.Analytics;

namespace MoxRun.Game.Analytics;

/// <summary>
/// The game's own records for its maker, one call per moment (back end "game"): a level's start or
/// resume, each checkpoint, each death with its cause and place, restarts, skips, quits and the win.
/// A checkpoint here is the number of checkpoints reached in the level so far (0 before the first).
/// Nothing is recorded where the SDKs are not set up.
/// </summary>
public static class GameRecords
{
    public const string ByAd = "ad";
    public const string ByTicket = "ticket";
    public const string ByHome = "home";
    public const string ByClose = "close";

    public static void LevelStarted(string level, int checkpoint, bool resumed) =>
        Record("level_start", new("level", level), new("checkpoint", checkpoint), new("resumed", resumed ? 1 : 0));

    public static void CheckpointReached(string level, int index, float seconds) =>
        Record("checkpoint_reached", new("level", level), new("index", index), new("seconds", Rounded(seconds)));

    public static void Died(string level, int checkpoint, DeathCause cause, Vector3 position) =>
        Record(
            "death",
            new("level", level),
            new("checkpoint", checkpoint),
            new("cause", cause.ToString().ToLower(CultureInfo.InvariantCulture)),
            new("x", Rounded(position.X)),
            new("y", Rounded(position.Y)),
            new("z", Rounded(position.Z)));

    public static void Restarted(string level, int checkpoint) =>
        Record("restart", new("level", level), new("checkpoint", checkpoint));

    /// <summary>The player skipped ahead past <paramref name="checkpoint"/>, <paramref name="by"/> <see cref="ByAd"/> or <see cref="ByTicket"/>.</summary>
    public static void Skipped(string level, int checkpoint, string by) =>
        Record("skip", new("level", level), new("checkpoint", checkpoint), new("by", by));

    /// <summary>The player left the level unfinished, <paramref name="by"/> <see cref="ByHome"/> or <see cref="ByClose"/>.</summary>
    public static void Quit(string level, int checkpoint, string by) =>
        Record("quit", new("level", level), new("checkpoint", checkpoint), new("by", by));

    public static void Won(string level, float seconds, int deaths) =>
        Record("win", new("level", level), new("seconds", Rounded(seconds)), new("deaths", deaths));

    internal static void Record(string name, params AnalyticsParameter[] parameters) => SdkServices.Current?.GameRecords?.Record(name, parameters);

    private static double Rounded(float value) => Math.Round(value, 3);
}
