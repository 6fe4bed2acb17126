using System.Text;
using MoxRun.Engine.Platform;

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
            WholeLines.Append(path, Utf8.GetBytes(line + "\n"));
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

        try
        {
            AtomicFile.Write(path, Utf8.GetBytes(content), ownerOnly);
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

    /// <summary>
    /// The file's text, or null when there is none or it cannot be used: a file past
    /// <paramref name="maxBytes"/> or that is not a regular file is reported and kept aside as damaged,
    /// one that cannot be opened is reported and left where it is.
    /// </summary>
    public string? Read(string relative, int maxBytes)
    {
        var path = PathOf(relative);
        if (path is null)
        {
            return null;
        }

        try
        {
            return BoundedRead.File(path, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Error($"Could not read {path}: {e.Message}");
            return null;
        }
        catch (UnusableFileException e)
        {
            KeepAside(relative, e.Message);
            return null;
        }
        catch (IOException e)
        {
            _log.Error($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Moves a file whose content is not what the SDK wrote aside ("….damaged-TIMESTAMP"), saying why in one line.</summary>
    public void KeepAside(string relative, string reason)
    {
        if (PathOf(relative) is { } path)
        {
            _log.Error($"{path} is damaged ({reason}); {DamagedFile.SetAsideText(path)}, starting without it.");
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
