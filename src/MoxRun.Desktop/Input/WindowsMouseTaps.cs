using System.Runtime.InteropServices;

namespace MoxRun.Desktop.Input;

/// <summary>Windows keeps a "pressed since the last look" bit per button; it catches clicks shorter than a poll.</summary>
internal sealed partial class WindowsMouseTaps : IMouseTapSource
{
    // Virtual-key codes of the left, right and middle buttons, in the engine's order.
    private static readonly int[] Buttons = [0x01, 0x02, 0x04];

    public static WindowsMouseTaps? TryOpen() => OperatingSystem.IsWindows() ? new WindowsMouseTaps() : null;

    public void CountPresses(Span<int> presses)
    {
        for (var i = 0; i < Buttons.Length && i < presses.Length; i++)
        {
            if ((GetAsyncKeyState(Buttons[i]) & 1) != 0)
            {
                presses[i]++;
            }
        }
    }

    public void Dispose()
    {
    }

    [LibraryImport("user32.dll")]
    private static partial short GetAsyncKeyState(int key);
}
