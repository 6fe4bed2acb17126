using System.Text;

namespace MoxRun.Sdk.Internal;

/// <summary>
/// Files of the simulated SDKs under the host's data folder. With no data folder every operation is a
/// no-op and reads find nothing. Each failure is caught and the caller goes on; a file that cannot be
/// written is reported once when the writes start failing and once when they work again, not at every
/// attempt. Text is UTF-8 without a byte-order mark, so line readers see plain JSON from the first byte.
/// </summary>
internal sealed class DataFolder
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string? _root;
    private readonly SdkLog _log;
    private readonly HashSet<string> _failingWrites = new(StringComparer.Ordinal);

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
            File.AppendAllText(path, line + "\n", Utf8);
            WriteWorked(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(path, $"Could not append to {path}: {e.Message}");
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

                var bytes = Utf8.GetBytes(content);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            WriteWorked(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(path, $"Could not write {path}: {e.Message}");
            return false;
        }
    }

    private void WriteFailed(string path, string line)
    {
        if (_failingWrites.Add(path))
        {
            _log.Error(line + " (not reported again until the file can be written)");
        }
    }

    private void WriteWorked(string path)
    {
        if (_failingWrites.Remove(path))
        {
            _log.Info($"{path} can be written again.");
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
