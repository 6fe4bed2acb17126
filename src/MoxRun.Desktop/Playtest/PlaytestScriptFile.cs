namespace MoxRun.Desktop.Playtest;

/// <summary>Reads a script file for a run, explaining in one line what is wrong with it.</summary>
internal static class PlaytestScriptFile
{
    /// <summary>False with exit code 1 for a line that does not parse, 2 for a file that cannot be read.</summary>
    public static bool TryLoad(string path, out PlaytestScript script, out int exitCode)
    {
        script = null!;
        try
        {
            script = PlaytestScript.Load(path);
            exitCode = 0;
            return true;
        }
        catch (PlaytestFailure failure)
        {
            Console.Error.WriteLine($"{path}: {failure.Report}");
            exitCode = 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The playtest script {path} cannot be read: {e.Message}");
            exitCode = 2;
        }

        return false;
    }
}
