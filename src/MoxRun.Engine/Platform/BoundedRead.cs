using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace MoxRun.Engine.Platform;

/// <summary>
/// Reads outside text (a remote payload, a file named on the command line), refusing one larger than
/// the limit instead of holding it all in memory, and a file that is not a regular file (a FIFO would
/// block the read forever, a device like /dev/zero never ends).
/// </summary>
public static class BoundedRead
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The text of the regular file at <paramref name="path"/>; throws <see cref="IOException"/> for anything else or past <paramref name="maxBytes"/>.</summary>
    public static string File(string path, int maxBytes)
    {
        using var stream = OpenWithoutBlocking(path);
        if (!stream.CanSeek)
        {
            throw NotRegular();
        }

        var size = stream.Length;
        if (size > maxBytes)
        {
            throw TooLarge(maxBytes);
        }

        // A device such as /dev/zero reports no size and gives bytes without end: one byte more than
        // the size says is enough to tell.
        return ReadAll(stream, size, NotRegular);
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

    private static IOException NotRegular() => new("it is not a regular file");

    public static IOException TooLarge(int maxBytes) =>
        new($"it is larger than the limit of {maxBytes} bytes");

    private static string ReadAll(Stream stream, long limit, Func<IOException> overLimit)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > limit)
            {
                throw overLimit();
            }

            buffer.Write(chunk, 0, read);
        }

        return Decode(buffer);
    }

    private static string Decode(MemoryStream buffer) => Utf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);

    private static FileStream OpenWithoutBlocking(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // Opening a FIFO for reading waits for a writer unless the open is non-blocking; the flag does
        // nothing to a regular file.
        var flags = OperatingSystem.IsMacOS() ? 0x0004 | 0x1000000 : 0x0800 | 0x80000;
        var descriptor = Open([.. Utf8.GetBytes(path), 0], flags);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error is 2 or 20
                ? new FileNotFoundException($"Could not find file '{path}'.", path)
                : new IOException($"Could not open '{path}': {Marshal.GetPInvokeErrorMessage(error)}");
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
    }

    /// <summary>The system's open(2); the path goes as NUL-terminated UTF-8 bytes.</summary>
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);
}
