using System.Diagnostics;

namespace MoxRun.Tests.Shared;

/// <summary>
/// Puts something other than a small regular file where the game expects one, as a failing disk or a
/// hostile user would. Shared by the test projects that check every stored file against them.
/// </summary>
internal static class UnusableFiles
{
    public static void Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
    }

    public static void LinkToEndlessDevice(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>Past every stored file's size limit: 2 MB of blanks before a valid object.</summary>
    public static void TooLarge(string path) => File.WriteAllText(path, new string(' ', 2 * 1024 * 1024) + "{}");

    public static void Folder(string path) => Directory.CreateDirectory(path);
}
