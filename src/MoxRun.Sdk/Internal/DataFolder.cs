using System.Text;

namespace MoxRun.Sdk.Internal;

/// <summary>
/// Files of the simulated SDKs under the host's data folder. With no data folder every operation is a
/// no-op and reads find nothing. Each failure is caught and reported in one line; the caller goes on.
/// </summary>
internal sealed class DataFolder
{
    private readonly string? _root;
    private readonly SdkLog _log;

    public DataFolder(string? root, SdkLog log)
    {
        _root = root;
        _log = log;
    }

    public bool IsOnDisk => _root is not null;

    public string? PathOf(string relative) => _root is null ? null : Path.Combine(_root, relative);

    public bool Append(string relative, string line)
    {
        var path = PathOf(relative);
        if (path is null)
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n", Encoding.UTF8);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not append to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes through a temporary file and a rename, so a crash leaves the old or the new file whole.</summary>
    public bool WriteAtomically(string relative, string content, bool ownerOnly = false)
    {
        var path = PathOf(relative);
        if (path is null)
        {
            return true;
        }

        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (ownerOnly && !OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }

                var bytes = Encoding.UTF8.GetBytes(content);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The file's text, or null when it does not exist or cannot be read (the latter reported).</summary>
    public string? Read(string relative)
    {
        var path = PathOf(relative);
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Files in a sub-folder matching a pattern, in name order; empty when there are none or on failure.</summary>
    public string[] List(string relativeFolder, string pattern)
    {
        var path = PathOf(relativeFolder);
        if (path is null || !Directory.Exists(path))
        {
            return [];
        }

        try
        {
            var files = Directory.GetFiles(path, pattern);
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not list {path}: {e.Message}");
            return [];
        }
    }

    public void Delete(string fullPath)
    {
        try
        {
            File.Delete(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not delete {fullPath}: {e.Message}");
        }
    }

    public void Move(string fullPath, string newFullPath)
    {
        try
        {
            File.Move(fullPath, newFullPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not move {fullPath}: {e.Message}");
        }
    }
}
