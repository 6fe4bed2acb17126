using MoxRun.Engine.Platform;

namespace MoxRun.Desktop.Playtest;

/// <summary>Reads a script file for a run, explaining in one line what is wrong with it.</summary>
internal static class PlaytestScriptFile
{
    /// <summary>False with <see cref="ExitCodes.Failed"/> for a line that does not parse, <see cref="ExitCodes.NotFound"/> for a file that cannot be read.</summary>
    public static bool TryLoad(string path, out PlaytestScript script, out int exitCode) => TryLoad(path, Terminal.Error, out script, out exitCode);

    /// <summary>As <see cref="TryLoad(string, out PlaytestScript, out int)"/>, explaining to <paramref name="errors"/>.</summary>
    public static bool TryLoad(string path, TextWriter errors, out PlaytestScript script, out int exitCode)
    {
        script = null!;
        try
        {
            script = PlaytestScript.Load(path);
            exitCode = ExitCodes.Success;
            return true;
        }
        catch (PlaytestFailure failure)
        {
            errors.WriteLine($"{path}: {failure.Report}");
            exitCode = ExitCodes.Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"The playtest script {path} cannot be read: {e.Message}");
            exitCode = ExitCodes.NotFound;
        }

        return false;
    }
}
