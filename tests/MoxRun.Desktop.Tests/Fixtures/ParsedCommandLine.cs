namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>Parses a command line the way the executable does, catching the options it would run with.</summary>
internal static class ParsedCommandLine
{
    public static (int ExitCode, LaunchOptions? Options) Of(params string[] args)
    {
        LaunchOptions? seen = null;
        var exitCode = CommandLine.Build(options =>
        {
            seen = options;
            return 0;
        }).Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null });
        return (exitCode, seen);
    }

    /// <summary>The exit code and what the parser wrote to the error stream.</summary>
    public static (int ExitCode, string Errors) Refusal(params string[] args)
    {
        var errors = new StringWriter();
        var exitCode = CommandLine.Build(_ => 0).Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = TextWriter.Null, Error = errors });
        return (exitCode, errors.ToString());
    }
}
