using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;

namespace MoxRun.Desktop;

/// <summary>
/// One game at a time per data folder: two would overwrite each other's preferences and counters.
/// The lock is a file held open, unshared, for the whole run; the system lets go of it if the game dies.
/// The folder (and its parents) is made here, before anything else uses it. A folder that cannot be made
/// or written to has nothing to guard: the game says so once and runs with everything kept in memory.
/// A lock that cannot be taken (a folder or an unchangeable file in its place) or that is a link (which
/// would be followed out of the data folder) refuses the start in one line: the game never runs unlocked
/// on a folder it can write without saying so.
/// </summary>
internal static class DataFolderLock
{
    public const string FileName = "MoxRun.lock";

    // One lock for the one game this process runs.
    private static FileStream? _held;
    private static string? _path;

    public static int Run(LaunchOptions options, Func<LaunchOptions, int> run)
    {
        var folder = options.DataFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Terminal.Error.WriteLine($"The data folder {folder} cannot be created ({e.Message}): the game runs, but nothing will be saved. Start it with --data-dir FOLDER to keep what you do.");
            return run(options with { SavesNothing = true });
        }

        var path = Path.Combine(folder, FileName);
        if (LinkTarget(path) is { } target)
        {
            // Opening it would make or lock a file wherever the link points, outside the data folder.
            Terminal.Error.WriteLine($"The lock file {path} is a link to {target}; it is not followed. Remove it, or start the game with another --data-dir.");
            return ExitCodes.DataFolderUnusable;
        }

        FileStream held;
        try
        {
            held = Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!CanWriteIn(folder))
            {
                Terminal.Error.WriteLine($"The data folder {folder} cannot be written ({e.Message}): the game runs, but nothing will be saved.");
                return run(options with { SavesNothing = true });
            }

            if (e is UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException)
            {
                Terminal.Error.WriteLine($"The lock file of the data folder {folder} cannot be opened ({e.Message}). Start the game with another --data-dir.");
                return ExitCodes.DataFolderUnusable;
            }

            Terminal.Error.WriteLine($"Another MoxRun is already using the data folder {folder}. Close it first, or start this one with another --data-dir.");
            return ExitCodes.DataFolderInUse;
        }

        _held = held;
        _path = path;
        try
        {
            return run(options);
        }
        finally
        {
            _held?.Dispose();
            _held = null;
        }
    }

    /// <summary>
    /// Locks the folder again after it was removed while the game ran and made anew: the file held open
    /// went with the old folder, and without a new one a second game could start on it.
    /// </summary>
    public static void Retake()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            var held = Open(_path);
            _held?.Dispose();
            _held = held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder was made again but its lock file {_path} cannot be taken ({e.Message}); another game may use the folder at the same time.");
        }
    }

    private static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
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
