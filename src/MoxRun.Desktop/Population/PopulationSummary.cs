/*
 * Read builds the one instance and passes each player's event file to ReadPlayer, which tallies
 * sessions and deaths itself and hands the other level events to Time. Totals for the whole
 * population sit in the fields, while a player's progress per level lives in a dictionary made
 * anew for each file. Lines must be in the order they were played, since Time carries seconds from
 * one visit to the next. Write only formats the totals, so it comes after Read.
 */
using System.Globalization;
using MoxRun.Sdk.Analytics;

namespace MoxRun.Desktop.Population;

/// <summary>
/// What a population's event files say, in a few lines: launches, wins, deaths per checkpoint and a
/// first-timer's time per level: the game seconds a player played the level up to their first win,
/// summed over their visits (a visit left unfinished counts up to its last checkpoint).
/// </summary>
internal sealed class PopulationSummary
{
    /// <summary>
    /// Sorted by level, then checkpoint number, which is the order Write prints. The set holds
    /// player numbers, so one player dying five times adds 5 deaths but one player.
    /// </summary>
    private readonly SortedDictionary<(string Level, long Checkpoint), (int Deaths, HashSet<int> Players)> _deaths = [];
    private readonly SortedDictionary<string, List<double>> _firstWins = new(StringComparer.Ordinal);
    private readonly HashSet<string> _sessions = new(StringComparer.Ordinal);
    private int _players;
    private int _withEvents;
    private int _wins;
    /// <summary>
    /// Counts a whole file that fails to open as one, and each line that does not parse as one.
    /// </summary>
    private int _unreadable;

    public static PopulationSummary Read(string root, int players)
    {
        var summary = new PopulationSummary { _players = players };
        for (var number = 1; number <= players; number++)
        {
            // Must match SimulatedPlayer.FolderName, where the launches put their data: player 7
            // is player-0007.
            var path = Path.Combine(root, "player-" + number.ToString("0000", CultureInfo.InvariantCulture), AnalyticsEventLog.FileName);
            summary.ReadPlayer(number, path);
        }

        return summary;
    }

    private void ReadPlayer(int number, string path)
    {
        string[] lines;
        try
        {
            // A player without a file adds nothing, not even to the unreadable count.
            lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable++;
            return;
        }

        if (lines.Length > 0)
        {
            _withEvents++;
        }

        var played = new Dictionary<string, (double Before, double Visit, bool Won)>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            if (!AnalyticsEventLine.TryParse(line, out var entry, out var envelope))
            {
                _unreadable++;
                continue;
            }

            if (envelope is not null)
            {
                // Done before the filter below, so a launch counts even if none of its events
                // concern a level. The set keeps a session's many lines as one launch.
                _sessions.Add(envelope.Session);
            }

            if (entry!.Backend != SimulatedGameRecords.Backend || Text(entry, "level") is not { } level)
            {
                continue;
            }

            if (entry.Name == "death" && Number(entry, "checkpoint") is { } checkpoint)
            {
                var key = (level, (long)checkpoint);
                var (deaths, players) = _deaths.TryGetValue(key, out var seen) ? seen : (0, new HashSet<int>());
                players.Add(number);
                // The tuple is a value copy, so the raised count has to be stored back.
                _deaths[key] = (deaths + 1, players);
            }
            else
            {
                Time(entry, level, played);
            }
        }
    }

    private void Time(RecordedEvent entry, string level, Dictionary<string, (double Before, double Visit, bool Won)> played)
    {
        var (before, visit, won) = played.GetValueOrDefault(level);
        var seconds = Number(entry, "seconds") ?? 0;
        switch (entry.Name)
        {
            case "level_start":
                // Banks the unfinished visit: left after a checkpoint at 40 s, then won at 90 s on
                // the next visit, the level took 130 s.
                played[level] = (before + visit, 0, won);
                break;
            case "checkpoint_reached":
                played[level] = (before, Math.Max(visit, seconds), won);
                break;
            case "win":
                _wins++;
                // Later wins still raise the win total but leave the first-timer times alone.
                if (!won)
                {
                    (_firstWins.TryGetValue(level, out var list) ? list : _firstWins[level] = []).Add(before + seconds);
                }

                played[level] = (before, 0, true);
                break;
        }
    }

    public void Write(TextWriter output)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Players {_players} ({_withEvents} with events), launches {_sessions.Count}, levels won {_wins}{(_unreadable > 0 ? $", {_unreadable} unreadable lines or files" : "")}."));
        output.WriteLine("Median first-timer time per level (players who won it):");
        foreach (var (level, seconds) in _firstWins)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {level,-10} {Median(seconds),7:0.0} s  ({seconds.Count})"));
        }

        output.WriteLine("Deaths per checkpoint (0 = before the first; players who died there):");
        foreach (var ((level, checkpoint), (deaths, players)) in _deaths)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {level,-10} checkpoint {checkpoint,2}: {deaths,4} deaths  ({players.Count})"));
        }
    }

    private static double Median(List<double> values)
    {
        // Never empty, as a level's list is created together with its first time. An even count
        // averages the middle two: 10, 20, 40, 60 gives 30.
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static string? Text(RecordedEvent entry, string key) => entry.Parameters.FirstOrDefault(p => p.Key == key).Value as string;

    private static double? Number(RecordedEvent entry, string key) => entry.Parameters.FirstOrDefault(p => p.Key == key).Value switch
    {
        long whole => whole,
        double fraction => fraction,
        _ => null,
    };
}
