namespace MoxRun.Desktop;

/// <summary>
/// One game at a time per data folder: two would overwrite each other's preferences and counters.
/// The lock is a file held open, unshared, for the whole run; the system lets go of it if the game dies.
/// </summary>
internal static class DataFolderLock
{
    public const string FileName = "MoxRun.lock";

    /// <summary>Another game holds the data folder.</summary>
    public const int InUseExitCode = 4;

    public static int Run(string folder, Func<int> run)
    {
        var path = Path.Combine(folder, FileName);
        FileStream? held = null;
        try
        {
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only folder: nothing can be written to it by anyone, so there is nothing to guard;
            // the game reports the failed writes itself.
        }
        catch (IOException)
        {
            Console.Error.WriteLine($"Another MoxRun is already using the data folder {folder}. Close it first, or start this one with another --data-dir.");
            return InUseExitCode;
        }

        using (held)
        {
            return run();
        }
    }
}
