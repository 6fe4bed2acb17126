/*
 * Owns one temporary ClickHouse server, from a successful Start to Dispose. Start finds the
 * script, checks for the server binary, runs the script's start verb on a fresh folder and reads
 * back the address and port. That folder identifies the server to the script, so Dispose passes
 * the same one to the stop verb. When Start returns null the caller gets a reason and has nothing
 * to dispose.
 */
using System.Diagnostics;

namespace MoxRun.Bench.Suites;

/// <summary>
/// A private ClickHouse server for the insights suite, started and stopped with the repository's
/// scripts/clickhouse.sh (the one the tests use); none when Debian's clickhouse-server is not installed.
/// </summary>
internal sealed class ClickHouseRun : IDisposable
{
    private readonly string _script;
    private readonly string _folder;

    private ClickHouseRun(string script, string folder, string address, int tcpPort)
    {
        _script = script;
        _folder = folder;
        Address = address;
        TcpPort = tcpPort;
    }

    /// <summary>The server's HTTP address, clickhouse://127.0.0.1:PORT (no database).</summary>
    public string Address { get; }

    /// <summary>The native port, for clickhouse-client.</summary>
    public int TcpPort { get; }

    /// <summary>A running server, or null with <paramref name="why"/> saying why there is none.</summary>
    public static ClickHouseRun? Start(out string why)
    {
        var script = FindScript();
        if (script is null)
        {
            why = "scripts/clickhouse.sh not found above the bench";
            return null;
        }

        // Checked before the script runs, so a missing package gives an install hint and not a
        // script error.
        if (!File.Exists("/usr/sbin/clickhouse-server") && !File.Exists("/usr/bin/clickhouse-server"))
        {
            why = "clickhouse-server is not installed (apt-get install clickhouse-server clickhouse-client)";
            return null;
        }

        // The GUID gives each run a folder of its own, so two benches at once do not share a
        // server.
        var folder = Path.Combine(Path.GetTempPath(), "moxrun-bench-clickhouse-" + Guid.NewGuid().ToString("N"));
        // On success the trimmed output becomes Address, so the script must print the address and
        // nothing else, on either stream. On failure the same text becomes the reason.
        var (code, output) = Bash(script, "start", folder);
        if (code != 0)
        {
            why = "the server did not start: " + output.Trim();
            return null;
        }

        why = "";
        // The start verb leaves the native port in this file, since its output carries only the
        // HTTP address.
        var port = int.Parse(File.ReadAllText(Path.Combine(folder, "tcp-port")).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return new ClickHouseRun(script, folder, output.Trim(), port);
    }

    public void Dispose() => Bash(_script, "stop", _folder);

    private static (int Code, string Output) Bash(string script, string verb, string folder)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(verb);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    private static string? FindScript()
    {
        // Climbs from the build output folder towards the root, so it works at any depth below the
        // repository; the nearest match wins.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var script = Path.Combine(folder.FullName, "scripts", "clickhouse.sh");
            if (File.Exists(script))
            {
                return script;
            }
        }

        return null;
    }
}
