using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>Runs the real executable (beside the tests) as a child process and hands back its exit code and output.</summary>
internal static class GameProcess
{
    /// <summary>The built executable, beside the tests.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "MoxRun.dll");

    public static (int ExitCode, string Stdout, string Stderr) Run(ITestOutputHelper output, params string[] arguments) =>
        Run(output, new Dictionary<string, string?>(), arguments);

    /// <summary>As <see cref="Run(ITestOutputHelper, string[])"/>, with these environment variables set (null removes one).</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(ITestOutputHelper output, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        using var process = Start(environment, arguments);
        return WaitFor(process, output, TimeSpan.FromMinutes(3), string.Join(' ', arguments));
    }

    /// <summary>Runs the game with <paramref name="environment"/> added to its environment.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunWith(ITestOutputHelper output, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Run(output, environment.ToDictionary(pair => pair.Key, pair => (string?)pair.Value), arguments);

    /// <summary>Starts the game and returns at once, output redirected; finish with <see cref="WaitFor"/>.</summary>
    public static Process Start(params string[] arguments) => Start(new Dictionary<string, string?>(), arguments);

    /// <summary>As <see cref="Start(string[])"/>, with these environment variables set (null removes one).</summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        StartProgram("dotnet", [Executable, .. arguments], environment);

    /// <summary>Starts <paramref name="program"/> (the game, or a shell that starts it) with output redirected.</summary>
    public static Process StartProgram(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var process = Process.Start(start)!;
        return process;
    }

    /// <summary>Reads the game's standard output until a line starts with <paramref name="prefix"/>; false when the game ended or the time ran out first.</summary>
    public static bool WaitForLine(Process process, string prefix, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(deadline - DateTime.UtcNow) || line.Result is null)
            {
                return false;
            }

            if (line.Result.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Waits for the game to end on its own; one that does not is killed and the test fails.</summary>
    public static (int ExitCode, string Stdout, string Stderr) WaitFor(Process process, ITestOutputHelper output, TimeSpan limit, string what)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish within {limit.TotalSeconds:0} s ({what}).");
        }

        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
