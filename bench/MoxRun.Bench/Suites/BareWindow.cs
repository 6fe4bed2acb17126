using System.Globalization;
using MoxRun.Desktop.Window;
using Raylib_cs;

namespace MoxRun.Bench.Suites;

/// <summary>
/// The floor of a window's start-up: a bare Raylib-cs window opened at the game's size, one cleared frame
/// presented, and the time since the process started printed as the game prints it. The bench starts its
/// own executable with <see cref="Argument"/> for it.
/// </summary>
internal static class BareWindow
{
    public const string Argument = "--bare-window";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MoxRun first frame: {StartupClock.MillisecondsSinceProcessStart():0} ms after the process started"));
        Raylib.CloseWindow();
        return 0;
    }
}
