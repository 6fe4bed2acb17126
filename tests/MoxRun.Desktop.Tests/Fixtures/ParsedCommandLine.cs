namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>Parses a command line the way the executable does, catching the options it would run with.</summary>
internal static class ParsedCommandLine
{
    public static (int ExitCode, LaunchOptions? Options) Of(params string[] args)
    {
        LaunchOptions? seen = null;
        var exitCode = CommandLine.Run(
            args,
            options =>
            {
                seen = options;
                return 0;
            },
            TextWriter.Null,
            TextWriter.Null);
        return (exitCode, seen);
    }

    /// <summary>The exit code and what the executable wrote to the error stream.</summary>
    public static (int ExitCode, string Errors) Refusal(params string[] args)
    {
        var (exitCode, output, errors) = Everything(args);
        return (exitCode, errors + output);
    }

    /// <summary>The exit code and all the executable wrote, to the output and the error stream.</summary>
    public static (int ExitCode, string Output, string Errors) Everything(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exitCode = CommandLine.Run(args, _ => 0, output, errors);
        return (exitCode, output.ToString(), errors.ToString());
    }
}
