/*
 * Checks that WholeLines.Append keeps a file made of whole lines in two situations: when the disk
 * fills up during an append, and when the file already ends in the middle of a line. The first
 * test mounts a 64k file system over its folder and returns early where that is not possible. The
 * second writes the torn ending itself. Run starts the mount and umount programs and hands back
 * their exit code.
 */
using System.Diagnostics;
using System.Text;
using MoxRun.Engine.Platform;
using Xunit;

namespace MoxRun.Engine.Tests.Regression;

/// <summary>An appended file always ends on a line boundary, so a line reader never loses an event to a torn half.</summary>
public sealed class WholeLinesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-lines-" + Guid.NewGuid().ToString("N"));
    private bool _mounted;

    public WholeLinesTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A mount point cannot be removed while it is in use, so the unmount has to come before
        // the delete.
        if (_mounted)
        {
            Run("umount", _folder);
        }

        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_line_that_does_not_fit_on_a_full_disk_is_cut_back_and_the_retry_lands_whole()
    {
        // A tiny file system of its own is the honest way to fill a disk; it needs root to mount.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || Run("mount", $"-t tmpfs -o size=64k tmpfs {_folder}") != 0)
        {
            return;
        }

        _mounted = true;
        var path = Path.Combine(_folder, "events.jsonl");
        var filler = Path.Combine(_folder, "filler");
        WholeLines.Append(path, "{\"first\":1}\n"u8);
        // 56 KiB of the 64 KiB are taken here, which leaves at most 8 KiB for a line of over 12
        // KiB.
        File.WriteAllBytes(filler, new byte[56 * 1024]);
        var line = Encoding.UTF8.GetBytes("{\"name\":\"" + new string('x', 12 * 1024) + "\"}\n");

        Assert.ThrowsAny<IOException>(() => WholeLines.Append(path, line));
        Assert.Equal("{\"first\":1}\n", File.ReadAllText(path));

        File.Delete(filler);
        WholeLines.Append(path, line);
        var lines = File.ReadAllText(path).Split('\n');
        // The empty last piece comes from splitting after the final line break, and so proves that
        // the file ends on a line boundary.
        Assert.Equal(["{\"first\":1}", Encoding.UTF8.GetString(line).TrimEnd('\n'), string.Empty], lines);
    }

    [Fact]
    public void A_file_that_a_kill_left_ending_mid_line_gets_a_line_break_before_the_next_line()
    {
        var path = Path.Combine(_folder, "events.jsonl");
        File.WriteAllText(path, "{\"whole\":1}\n{\"torn\":");

        WholeLines.Append(path, "{\"next\":2}\n"u8);

        // The torn half is kept but closed off on a line of its own, so only that line is
        // unreadable and the new one stays intact.
        Assert.Equal("{\"whole\":1}\n{\"torn\":\n{\"next\":2}\n", File.ReadAllText(path));
    }

    private static int Run(string program, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
