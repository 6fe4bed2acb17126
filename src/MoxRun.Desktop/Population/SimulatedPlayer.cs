using System.Globalization;

namespace MoxRun.Desktop.Population;

/// <summary>
/// One simulated player of a population: how well they play (the autoplay bot's skill), how many deaths
/// on one checkpoint they stand before giving the level up, how long a session lasts, and how likely
/// they are to come back for another launch and after how long. Drawn from the population's seed and
/// the player's number, so a population repeats.
/// </summary>
internal sealed record SimulatedPlayer
{
    public const int MaxLaunches = 6;

    public required int Number { get; init; }

    public required float Skill { get; init; }

    public required int GiveUpDeaths { get; init; }

    public required float SessionMinutes { get; init; }

    public required double ReturnChance { get; init; }

    public string FolderName => "player-" + Number.ToString("0000", CultureInfo.InvariantCulture);

    public static SimulatedPlayer For(int seed, int number)
    {
        var random = new Random(Mix(seed, number, 0));
        return new SimulatedPlayer
        {
            Number = number,
            Skill = (float)Math.Round(0.15 + (0.85 * random.NextDouble()), 2),
            GiveUpDeaths = 2 + random.Next(6),
            SessionMinutes = (float)Math.Round(2 + (10 * random.NextDouble()), 1),
            ReturnChance = 0.35 + (0.5 * random.NextDouble()),
        };
    }

    /// <summary>Whether the player comes back after launch <paramref name="launch"/>.</summary>
    public bool ComesBackAfter(int seed, int launch) => launch < MaxLaunches && new Random(Mix(seed, Number, launch)).NextDouble() < ReturnChance;

    /// <summary>How long after the last session launch <paramref name="launch"/> starts (on the simulated calendar).</summary>
    public TimeSpan GapBefore(int seed, int launch) => launch <= 1 ? TimeSpan.Zero : TimeSpan.FromHours(1 + (30 * new Random(Mix(seed, Number, 100 + launch)).NextDouble()));

    /// <summary>The bot's seed for launch <paramref name="launch"/>: each session plays a little differently.</summary>
    public int BotSeed(int seed, int launch) => Mix(seed, Number, 200 + launch);

    // A fixed mix (HashCode is randomised per process, and the parent and its children must agree).
    private static int Mix(int seed, int number, int salt) => unchecked((seed * 73856093) ^ (number * 19349663) ^ (salt * 83492791));
}
