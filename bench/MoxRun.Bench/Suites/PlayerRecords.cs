/*
 * Generates synthetic play histories as JSON lines, one file per player, for the insights
 * measurements to load. Write gives each player an equal quota and calls Session until it is met;
 * Session plays levels, and both pass their events to Line, which serialises them and advances the
 * counters. A player's clock, session id and sequence number carry over from call to call, so the
 * order of calls decides what the lines say. The quota is checked only between levels, which is
 * why callers must use the returned count.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MoxRun.Bench.Suites;

/// <summary>
/// Writes players' event files as the game writes them (the envelope on every line, the same field order
/// and escaping, UTF-8 without BOM): sessions of level starts, checkpoints, deaths, restarts, wins and ad steps.
/// </summary>
internal static class PlayerRecords
{
    /// <summary>
    /// The default encoder would write the plus sign of a time offset as an escape sequence; this
    /// one leaves it as a plain character.
    /// </summary>
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly string[] Levels = ["Parkour_1", "Parkour_2", "Parkour_3", "Prison_1", "Prison_2", "Prison_3"];
    private static readonly string[] Causes = ["fall", "water", "laser", "guard", "thug"];
    private static readonly string[] Formats = ["banner", "mrec", "interstitial", "rewarded", "app_open"];

    /// <summary>Writes about <paramref name="records"/> lines spread over <paramref name="players"/> folders; returns the lines written.</summary>
    public static long Write(string root, int players, int records)
    {
        // The fixed seed repeats the same levels, deaths and durations, and so the same line
        // count, on every run; only the device and session ids differ. Players share the generator
        // in turn, so their histories differ from one another.
        var random = new Random(1);
        // Whole-number division: 1,000,000 records over 200 players is 5,000 each, and any
        // remainder is dropped.
        var perPlayer = records / players;
        long written = 0;
        for (var p = 1; p <= players; p++)
        {
            var folder = Path.Combine(root, $"player-{p:0000}", "analytics");
            Directory.CreateDirectory(folder);
            // Disposed at the end of each pass, which flushes the file, so sizes and contents are
            // complete once Write returns.
            using var file = new StreamWriter(Path.Combine(folder, "events.jsonl"), false, new UTF8Encoding(false), 1 << 16);
            var player = new Player(file, Guid.NewGuid().ToString("N"), random, new DateTimeOffset(2027, 1, 2, 16, 0, 0, TimeSpan.Zero));
            // A session adds at least its ten ad lines: a player at 4,995 lines gets one more
            // session and ends at 5,005.
            while (player.Lines < perPlayer)
            {
                player.Session(perPlayer);
            }

            written += player.Lines;
        }

        return written;
    }

    public static long Bytes(string root) =>
        Directory.EnumerateFiles(root, "events.jsonl", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

    /// <summary>
    /// The time parameter serves as the player's running clock, moved on by sessions and level
    /// steps; random is the generator shared with the other players.
    /// </summary>
    private sealed class Player(StreamWriter file, string device, Random random, DateTimeOffset time)
    {
        private readonly ArrayBufferWriter<byte> _buffer = new(1024);
        private string _session = "";
        private int _launch;
        /// <summary>
        /// Restarts with each session and is raised before use, so a session's lines count from 1
        /// without gaps.
        /// </summary>
        private long _seq;

        public long Lines { get; private set; }

        public void Session(long limit)
        {
            _session = Guid.NewGuid().ToString("N");
            _launch++;
            _seq = 0;
            time = time.AddHours(6);
            foreach (var format in Formats)
            {
                Line("ad_requested", ("format", format), ("placement", ""));
                Line("ad_filled", ("format", format), ("placement", ""));
            }

            // Each level is preceded by a one in ten chance of stopping, so a session averages
            // nine levels unless the limit ends it sooner.
            while (Lines < limit && random.NextDouble() > 0.1)
            {
                Level(Levels[random.Next(Levels.Length)]);
            }
        }

        private void Level(string level)
        {
            Line("level_start", ("level", level), ("checkpoint", 0), ("resumed", 0));
            var seconds = 0.0;
            var deaths = 0;
            // There is no increment here: only a reached checkpoint moves the loop on, and a death
            // tries the same one again. At a one in five chance of dying, ten checkpoints take
            // 12.5 tries on average, so a level writes 24 lines plus two per death, about 29.
            for (var reached = 0; reached < 10;)
            {
                var step = 3 + (random.NextDouble() * 12);
                // Failed tries count too, so the seconds in checkpoint and win lines are the total
                // time since the level started.
                seconds += step;
                time = time.AddSeconds(step);
                if (random.NextDouble() < 0.2)
                {
                    deaths++;
                    Line("death", ("level", level), ("checkpoint", reached), ("cause", Causes[random.Next(Causes.Length)]), ("x", 1.25), ("y", 3.5), ("z", -12.125));
                    Line("restart", ("level", level), ("checkpoint", reached));
                    continue;
                }

                reached++;
                // The index is already raised here and runs from 1 to 10, while a death carries
                // the checkpoints reached so far, 0 to 9.
                Line("checkpoint_reached", ("level", level), ("index", reached), ("seconds", Math.Round(seconds, 3)));
                Line("ad_shown", ("format", "banner"), ("placement", "Banner"), ("value", 0.0004), ("network", "AppLovin"));
            }

            Line("win", ("level", level), ("seconds", Math.Round(seconds, 3)), ("deaths", deaths));
            Line("ad_shown", ("format", "interstitial"), ("placement", "LevelEnd"), ("value", 0.012), ("network", "AppLovin"));
            Line("ad_closed", ("format", "interstitial"), ("placement", "LevelEnd"));
        }

        private void Line(string name, params (string Key, object Value)[] parameters)
        {
            // Rewinds the buffer and keeps its memory, so lines don't each allocate a new one.
            _buffer.ResetWrittenCount();
            // The block must close before the buffer is read, because disposing the writer flushes
            // its last bytes into it.
            using (var writer = new Utf8JsonWriter(_buffer, LineOptions))
            {
                writer.WriteStartObject();
                writer.WriteString("device", device);
                writer.WriteString("session", _session);
                writer.WriteNumber("launch", _launch);
                writer.WriteNumber("seq", ++_seq);
                writer.WriteString("version", "1.0.0");
                writer.WriteStartObject("platform");
                writer.WriteString("os", "Debian GNU/Linux 12 (bookworm)");
                writer.WriteString("model", "Desktop X64");
                writer.WriteEndObject();
                writer.WriteString("clock", "simulated");
                writer.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
                writer.WriteString("backend", "game");
                writer.WriteString("name", name);
                writer.WriteStartObject("parameters");
                foreach (var (key, value) in parameters)
                {
                    if (value is string text)
                    {
                        writer.WriteString(key, text);
                    }
                    else
                    {
                        // Values that aren't strings must be numeric. Passing them through double
                        // still writes whole numbers without a fraction, so checkpoint 4 comes out
                        // as 4.
                        writer.WriteNumber(key, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                    }
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
            }

            file.WriteLine(Encoding.UTF8.GetString(_buffer.WrittenSpan));
            Lines++;
        }
    }
}
