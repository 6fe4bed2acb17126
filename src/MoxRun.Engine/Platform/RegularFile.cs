using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace MoxRun.Engine.Platform;

/// <summary>
/// The one way the game opens a file it reads or appends to. Only a regular file is used: a FIFO would
/// block the open or the read for good, a device such as /dev/zero gives bytes without end, and either
/// may sit behind a symlink. The open itself never waits (it is non-blocking), and the kind of what was
/// opened is checked on the open handle, so a swap between check and use changes nothing.
/// </summary>
public static class RegularFile
{
    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int LinuxCreate = 0x40;
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint TypeMask = 1;
    private const int FileTypeBits = 0xF000;
    private const int RegularType = 0x8000;
    private const int ModeOffset = 28;
    private const int CreatedMode = 0x1A4; // rw-r--r--

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Opens an existing regular file to read; <see cref="FileNotFoundException"/> when there is none, <see cref="IOException"/> when it is something else.</summary>
    public static FileStream OpenRead(string path) =>
        Open(path, ReadOnly, FileMode.Open, FileAccess.Read);

    /// <summary>Opens (creating it when missing) a regular file to append to, positioned at its end.</summary>
    public static FileStream OpenAppend(string path)
    {
        var stream = Open(path, ReadWrite | LinuxCreate, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    public static UnusableFileException NotRegular() => new("it is not a regular file");

    private static FileStream Open(string path, int flags, FileMode mode, FileAccess access)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the runtime's own open is used; what cannot seek (a FIFO, a terminal) is refused.
            var opened = new FileStream(path, mode, access, FileShare.Read, 1);
            if (!opened.CanSeek)
            {
                opened.Dispose();
                throw NotRegular();
            }

            return opened;
        }

        var descriptor = NativeOpen([.. Utf8.GetBytes(path), 0], flags | LinuxNonBlocking | LinuxCloseOnExec, CreatedMode);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error is 2 or 20
                ? new FileNotFoundException($"Could not find file '{path}'.", path)
                : new IOException($"Could not open '{path}': {Marshal.GetPInvokeErrorMessage(error)}");
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (!IsRegular(descriptor))
        {
            handle.Dispose();
            throw NotRegular();
        }

        // No buffer of its own: each write is one system call, so a line goes out whole or fails whole.
        return new FileStream(handle, access, 1);
    }

    private static bool IsRegular(int descriptor)
    {
        // statx has one layout on every Linux architecture, unlike stat; the mode sits at a fixed offset.
        var status = new byte[256];
        if (Statx(descriptor, [0], EmptyPath, TypeMask, status) != 0)
        {
            return false;
        }

        return (BitConverter.ToUInt16(status, ModeOffset) & FileTypeBits) == RegularType;
    }

    /// <summary>The system's open(2); the path goes as NUL-terminated UTF-8 bytes.</summary>
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, byte[] path, int flags, uint mask, byte[] status);
}
