using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Window;

/// <summary>
/// The desktop window: resizable, titled with the product name, never closed by Escape (the game
/// uses it). It keeps the engine's screen up to date, and turns focus loss and minimising into the
/// engine's application pause.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private readonly FocusPause _focus = new();
    private bool _open;
    private bool _closeRequested;

    private GameWindow(bool open)
    {
        _open = open;
    }

    public bool IsOpen => _open;

    /// <summary>True once the window was asked to close, however many polls came after the request.</summary>
    public bool CloseRequested
    {
        get
        {
            NotePoll();
            return _closeRequested;
        }
    }

    public static bool IsMinimised => Raylib.IsWindowMinimized();

    /// <summary>
    /// Call after every poll of the window's events: the library keeps a close request only until the
    /// next poll, and the frame pacer polls several times per frame while it waits.
    /// </summary>
    public void NotePoll() => _closeRequested |= _open && Raylib.WindowShouldClose();

    public static GameWindow Open(string title, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it nearly halved the frame rate; the world shader softens box edges instead.
        // Always run: a minimised window would otherwise block in the library's event wait, where neither
        // a quit signal nor the game's own timers reach it; the frame pacer sleeps while minimised instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Math.Max(MinimumWidth, width), Math.Max(MinimumHeight, height), title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display or no OpenGL 3.3); try --headless.");
            return new GameWindow(open: false);
        }

        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The game paces frames itself so that it can read input while it waits.
        Raylib.SetTargetFPS(0);
        return new GameWindow(open: true);
    }

    /// <summary>Copies the window's size and the display's refresh rate into the engine's screen.</summary>
    public static void SyncScreen(ScreenState screen)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        screen.Density = DensityFor(width, height);
        screen.SetSize(width, height);
        screen.SetRefreshRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
    }

    /// <summary>
    /// Pixels per density-independent pixel for a window of this size: the window's short side counts as
    /// 720 units, so ad views and system screens keep their share of the window (and their look at the default size) when it is resized.
    /// </summary>
    public static float DensityFor(int width, int height) => Math.Clamp(Math.Min(width, height) / 720f, 0.75f, 4f);

    /// <summary>Pauses the game when the window loses focus or is minimised, and resumes it when it is back.</summary>
    public void SyncApplicationState(GameHost host) =>
        host.SetApplicationPaused(_focus.IsAway(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()));

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
