namespace MoxRun.Engine.Platform;

/// <summary>
/// Appends text made of whole lines so that the file always ends on a line boundary, whatever fails:
/// the bytes go out in one write, and a write that fails part way (a full disk) is cut back to the
/// length the file had before, so the retried line never joins a torn half. A file that a kill left
/// ending mid-line gets a line break first, so the next line starts clean.
/// </summary>
public static class WholeLines
{
    /// <summary>Appends <paramref name="lines"/> (each ending in '\n') to the regular file at <paramref name="path"/>; throws <see cref="IOException"/> on failure, leaving the file as it was.</summary>
    public static void Append(string path, ReadOnlySpan<byte> lines)
    {
        using var stream = RegularFile.OpenAppend(path);
        Append(stream, lines);
    }

    /// <summary>The same on an open stream positioned at its end.</summary>
    public static void Append(FileStream stream, ReadOnlySpan<byte> lines)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var length = stream.Length;
        try
        {
            if (length > 0 && !EndsWithLineBreak(stream, length))
            {
                stream.Write("\n"u8);
            }

            stream.Write(lines);
        }
        catch (IOException)
        {
            CutBack(stream, length);
            throw;
        }
    }

    private static bool EndsWithLineBreak(FileStream stream, long length)
    {
        stream.Seek(length - 1, SeekOrigin.Begin);
        var last = stream.ReadByte();
        stream.Seek(0, SeekOrigin.End);
        return last == '\n';
    }

    private static void CutBack(FileStream stream, long length)
    {
        try
        {
            stream.SetLength(length);
            stream.Seek(0, SeekOrigin.End);
        }
        catch (IOException)
        {
            // Cutting a file back needs no free space, so this is rare; the next append starts with a
            // line break all the same.
        }
    }
}
