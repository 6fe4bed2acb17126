using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>Runs the real executable (beside the tests) as a child process and hands back its exit code and output.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Stdout, string Stderr) Run(ITestOutputHelper output, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MoxRun.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish within 3 minutes ({string.Join(' ', arguments)}).");
        }

        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
