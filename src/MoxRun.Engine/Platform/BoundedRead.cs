using System.Text;

namespace MoxRun.Engine.Platform;

/// <summary>
/// Reads text from outside the program (a remote payload, a file in the data folder or named on the
/// command line), refusing one larger than the limit instead of holding it all in memory, and a file
/// that is not a regular file (see <see cref="RegularFile"/>). Every file the game reads goes through
/// <see cref="File"/>, each with its own limit, named beside the code that reads it.
/// </summary>
public static class BoundedRead
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>The text of the regular file at <paramref name="path"/>; throws <see cref="IOException"/> for anything else or past <paramref name="maxBytes"/>.</summary>
    public static string File(string path, int maxBytes)
    {
        using var stream = RegularFile.OpenRead(path);
        var size = stream.Length;
        if (size > maxBytes)
        {
            throw TooLarge(maxBytes);
        }

        // The file may grow while it is read: the limit holds for what is read, not for what was said.
        return ReadAll(stream, maxBytes);
    }

    /// <summary>The whole stream as text; throws <see cref="IOException"/> past <paramref name="maxBytes"/>.</summary>
    public static async Task<string> TextAsync(Stream stream, int maxBytes, CancellationToken cancellation) =>
        await TryTextAsync(stream, maxBytes, Utf8, cancellation).ConfigureAwait(false) ?? throw TooLarge(maxBytes);

    /// <summary>The whole stream as text in <paramref name="encoding"/>, or null past <paramref name="maxBytes"/>.</summary>
    internal static async Task<string?> TryTextAsync(Stream stream, int maxBytes, Encoding encoding, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return encoding.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static UnusableFileException TooLarge(int maxBytes) =>
        new($"it is larger than the limit of {maxBytes} bytes");

    private static string ReadAll(Stream stream, int maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw TooLarge(maxBytes);
            }

            buffer.Write(chunk, 0, read);
        }

        return Decode(buffer);
    }

    /// <summary>Editors may put a byte-order mark in front of a file; it is not part of the text.</summary>
    private static string Decode(MemoryStream buffer)
    {
        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        return Utf8.GetString(bytes.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes);
    }
}
