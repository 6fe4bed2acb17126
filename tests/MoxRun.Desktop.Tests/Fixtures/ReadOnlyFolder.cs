using System.Diagnostics;

namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>
/// A folder this process cannot write to. For a normal user that is a folder without write permission;
/// root is not stopped by permissions, so for root it is a read-only bind mount of an empty folder, which
/// needs the right to mount (a container may not give it: then there is none, and <see cref="Unavailable"/> says why).
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(() =>
    {
        using var folder = TryMake(out var reason);
        return folder is null ? reason : null;
    });

    private readonly bool _mounted;

    private ReadOnlyFolder(string path, bool mounted)
    {
        Path = path;
        _mounted = mounted;
    }

    public string Path { get; }

    /// <summary>Why no read-only folder can be made here, or null when one can.</summary>
    public static string? Unavailable => WhyNot.Value;

    /// <summary>A new read-only folder, or null with the reason.</summary>
    public static ReadOnlyFolder? TryMake(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            reason = "read-only folders are made here only on Linux";
            return null;
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "moxrun-readonly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        ReadOnlyFolder folder;
        if (Environment.IsPrivilegedProcess)
        {
            var mounted = Mount(["--bind", path, path]);
            if (mounted && !Mount(["-o", "remount,bind,ro", path]))
            {
                Mount([path], program: "umount");
                mounted = false;
            }

            if (!mounted)
            {
                Directory.Delete(path);
                reason = "running as root, a read-only folder needs a read-only bind mount, and this machine does not allow one (mount failed)";
                return null;
            }

            folder = new ReadOnlyFolder(path, mounted: true);
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
            folder = new ReadOnlyFolder(path, mounted: false);
        }

        if (folder.CanWrite())
        {
            folder.Dispose();
            reason = "the folder made read-only could still be written to";
            return null;
        }

        return folder;
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Mount([Path], program: "umount");
        }
        else if (OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(Path, recursive: true);
    }

    private static bool Mount(string[] arguments, string program = "mount")
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            return process.WaitForExit(10_000) && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private bool CanWrite()
    {
        try
        {
            File.WriteAllText(System.IO.Path.Combine(Path, "probe"), "x");
            File.Delete(System.IO.Path.Combine(Path, "probe"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
