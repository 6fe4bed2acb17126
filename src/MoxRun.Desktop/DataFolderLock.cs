using MoxRun.Engine.Platform;

namespace MoxRun.Desktop;

/// <summary>
/// One game at a time per data folder: two would overwrite each other's preferences and counters.
/// The lock is a file held open, unshared, for the whole run; the system lets go of it if the game dies.
/// The folder (and its parents) is made here, before anything else uses it. A folder that cannot be made
/// or written to has nothing to guard: the game says so once and runs with everything kept in memory.
/// </summary>
internal static class DataFolderLock
{
    public const string FileName = "MoxRun.lock";

    public static int Run(LaunchOptions options, Func<LaunchOptions, int> run)
    {
        var folder = options.DataFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data folder {folder} cannot be created ({e.Message}): the game runs, but nothing will be saved. Start it with --data-dir FOLDER to keep what you do.");
            return run(options with { SavesNothing = true });
        }

        FileStream held;
        try
        {
            held = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!CanWriteIn(folder))
            {
                Console.Error.WriteLine($"The data folder {folder} cannot be written ({e.Message}): the game runs, but nothing will be saved.");
                return run(options with { SavesNothing = true });
            }

            if (e is UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException)
            {
                Console.Error.WriteLine($"The lock file of the data folder {folder} cannot be opened ({e.Message}). Start the game with another --data-dir.");
                return ExitCodes.DataFolderUnusable;
            }

            Console.Error.WriteLine($"Another MoxRun is already using the data folder {folder}. Close it first, or start this one with another --data-dir.");
            return ExitCodes.DataFolderInUse;
        }

        using (held)
        {
            return run(options);
        }
    }

    /// <summary>
    /// Whether a new file can be made in <paramref name="folder"/>: the lock's failure alone cannot tell a
    /// read-only folder from one whose lock another game holds, as the system's answers differ by platform.
    /// </summary>
    private static bool CanWriteIn(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N")), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
