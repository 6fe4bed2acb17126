using System.Globalization;
using System.Text;
using System.Text.Json;

namespace MoxRun.Insights.Tests;

/// <summary>
/// Writes players' data folders the way the game writes them: <c>player-NNNN/analytics/events.jsonl</c>,
/// one enveloped line per event, sessions of level starts, checkpoints, deaths, wins and ad steps, drawn
/// from a seeded random so every run writes the same files.
/// </summary>
internal static class FixturePlayers
{
    private static readonly string[] Levels = ["Parkour_1", "Parkour_2", "Prison_1"];
    private static readonly string[] Causes = ["fall", "water", "laser", "guard"];
    private static readonly string[] Formats = ["banner", "interstitial", "rewarded"];

    public static void Write(string root, int players, int seed)
    {
        var random = new Random(seed);
        var start = new DateTimeOffset(2027, 1, 2, 16, 0, 0, TimeSpan.Zero);
        for (var p = 1; p <= players; p++)
        {
            var folder = Path.Combine(root, $"player-{p:0000}", "analytics");
            Directory.CreateDirectory(folder);
            using var file = new StreamWriter(Path.Combine(folder, "events.jsonl"), false, new UTF8Encoding(false));
            var device = $"{p:x32}";
            var launches = 1 + random.Next(3);
            var time = start.AddHours(p);
            for (var launch = 1; launch <= launches; launch++)
            {
                var line = new LineWriter(file, device, $"{(p * 100) + launch:x32}", launch, p % 2 == 0 ? "Android 14" : "Debian GNU/Linux 12 (bookworm)");
                time = time.AddMinutes(30);
                time = Session(line, random, time);
            }
        }
    }

    private static DateTimeOffset Session(LineWriter line, Random random, DateTimeOffset time)
    {
        foreach (var format in Formats)
        {
            line.Write(time, "ad_requested", ("format", format), ("placement", ""));
            line.Write(time = time.AddSeconds(1), "ad_filled", ("format", format), ("placement", ""));
        }

        var level = Levels[random.Next(Levels.Length)];
        line.Write(time, "level_start", ("level", level), ("checkpoint", 0), ("resumed", 0));
        var checkpoints = 3;
        var reached = 0;
        var deaths = 0;
        var seconds = 0.0;
        while (reached < checkpoints)
        {
            var step = 5 + random.Next(20);
            seconds += step;
            time = time.AddSeconds(step);
            if (random.NextDouble() < 0.3)
            {
                deaths++;
                line.Write(time, "death", ("level", level), ("checkpoint", reached), ("cause", Causes[random.Next(Causes.Length)]), ("x", 1.5), ("y", 0.0), ("z", -2.25));
                if (deaths > 3)
                {
                    line.Write(time, "quit", ("level", level), ("checkpoint", reached), ("by", "home"));
                    return time;
                }

                line.Write(time, "restart", ("level", level), ("checkpoint", reached));
                continue;
            }

            reached++;
            line.Write(time, "checkpoint_reached", ("level", level), ("index", reached), ("seconds", Math.Round(seconds, 3)));
            if (random.NextDouble() < 0.5)
            {
                var format = Formats[random.Next(Formats.Length)];
                var placement = format == "banner" ? "Banner" : "Checkpoint";
                line.Write(time, "ad_shown", ("format", format), ("placement", placement), ("value", 0.0125), ("network", "AppLovin"));
                if (random.NextDouble() < 0.2)
                {
                    line.Write(time, "ad_clicked", ("format", format), ("placement", placement));
                }

                line.Write(time = time.AddSeconds(5), "ad_closed", ("format", format), ("placement", placement));
            }
        }

        line.Write(time, "win", ("level", level), ("seconds", Math.Round(seconds, 3)), ("deaths", deaths));
        return time;
    }

    private sealed class LineWriter(StreamWriter file, string device, string session, int launch, string os)
    {
        private int _seq;

        public void Write(DateTimeOffset time, string name, params (string Key, object Value)[] parameters)
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                json.WriteStartObject();
                json.WriteString("device", device);
                json.WriteString("session", session);
                json.WriteNumber("launch", launch);
                json.WriteNumber("seq", ++_seq);
                json.WriteString("version", "1.0.0");
                json.WriteStartObject("platform");
                json.WriteString("os", os);
                json.WriteString("model", "Desktop X64");
                json.WriteEndObject();
                json.WriteString("clock", "simulated");
                json.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
                json.WriteString("backend", "game");
                json.WriteString("name", name);
                json.WriteStartObject("parameters");
                foreach (var (key, value) in parameters)
                {
                    switch (value)
                    {
                        case string text:
                            json.WriteString(key, text);
                            break;
                        case int whole:
                            json.WriteNumber(key, whole);
                            break;
                        default:
                            json.WriteNumber(key, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                            break;
                    }
                }

                json.WriteEndObject();
                json.WriteEndObject();
            }

            file.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
        }
    }
}
