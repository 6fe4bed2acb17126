using System.Globalization;
using System.Runtime.InteropServices;

namespace MoxRun.Desktop.Window;

/// <summary>
/// A game started from a background job of a script inherits SIGINT as ignored, and the .NET runtime then
/// never handles it, so Ctrl+C or kill -INT would do nothing. The game ends cleanly on SIGINT wherever it
/// was started (<see cref="QuitSignals"/>), so the ignore is put back to the default action first thing:
/// the runtime notes each signal's action once, when it starts its own signal handling, and keeps an ignore
/// it saw then.
/// </summary>
internal static partial class InheritedInterrupt
{
    private const int SigInt = 2;
    private const nint DefaultAction = 0;

    /// <summary>Call before anything writes to the console or handles signals.</summary>
    public static void Take()
    {
        if (OperatingSystem.IsLinux() && IsIgnored(SigInt))
        {
            // Nobody handles SIGINT while it is ignored, so resetting it replaces no one's handler.
            _ = ResetSignal(SigInt, DefaultAction);
        }
    }

    /// <summary>Whether this process ignores <paramref name="signal"/>, from the "SigIgn" mask Linux lists in /proc/self/status.</summary>
    private static bool IsIgnored(int signal)
    {
        string status;
        try
        {
            status = File.ReadAllText("/proc/self/status");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        foreach (var line in status.Split('\n'))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal)
                && ulong.TryParse(line.AsSpan("SigIgn:".Length).Trim(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var mask))
            {
                return (mask & (1UL << (signal - 1))) != 0;
            }
        }

        return false;
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint ResetSignal(int signal, nint handler);
}
