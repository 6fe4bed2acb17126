namespace MoxRun.Engine.Platform;

/// <summary>
/// Replaces a file whole: the bytes go to "NAME.tmp", are flushed to the disk, and the temp file is
/// renamed over the old one, so a crash or a kill at any moment leaves either the old or the new file.
/// A write that fails removes its temp file, so a full disk is not left with empty ones.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure, the old file untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Whatever stands at the temp path (a crash's leftover, a FIFO that would block the open, a
            // link that would be followed) is removed, and the temp file made new.
            if (Path.Exists(temp) || new FileInfo(temp).LinkTarget is not null)
            {
                File.Delete(temp);
            }

            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                if (ownerOnly && !OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }

                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveTemp(temp);
            throw;
        }
    }

    private static void RemoveTemp(string temp)
    {
        try
        {
            // Only a file of ours: a folder or anything else standing there is not ours to remove.
            if (File.Exists(temp) && new FileInfo(temp).LinkTarget is null)
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write's own failure is what gets reported; a temp file left is removed at the next start.
        }
    }
}
