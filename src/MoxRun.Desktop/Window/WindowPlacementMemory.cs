using MoxRun.Engine.Logging;
using MoxRun.Engine.Preferences;
using Raylib_cs;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Window;

/// <summary>
/// Switches the window between windowed and borderless fullscreen, follows where the window is while
/// windowed, and keeps that (with the fullscreen choice) in the preferences for the next start.
/// </summary>
internal sealed class WindowPlacementMemory
{
    private const int MaxScreens = 8;

    private readonly Rect[] _screens = new Rect[MaxScreens];
    private WindowPlacement _windowed;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Puts the window where the preferences say it was, clamped onto a screen that exists now, and
    /// fullscreen again if it was. <paramref name="keepSize"/>: the command line chose the size.
    /// </summary>
    public void Restore(PreferencesStore prefs, bool keepSize)
    {
        Follow();
        if (WindowPlacement.Load(prefs) is not { } saved)
        {
            return;
        }

        if (keepSize)
        {
            saved = saved with { Width = _windowed.Width, Height = _windowed.Height };
        }

        var placed = saved.ClampOnto(Screens(), GameWindow.MinimumWidth, GameWindow.MinimumHeight);
        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        _windowed = placed with { Fullscreen = false };
        if (placed.Fullscreen && !IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        Log.Info($"Window placed at {placed.X},{placed.Y}, {placed.Width}x{placed.Height}{(placed.Fullscreen ? ", fullscreen" : string.Empty)}, as it was last time.");
    }

    /// <summary>Notes where the window is while it is windowed; call once per frame.</summary>
    public void Follow()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Switches between the window and borderless fullscreen, and stores the choice at once.</summary>
    public void Toggle(PreferencesStore prefs)
    {
        Follow();
        Raylib.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "Fullscreen (borderless); F11 or Alt+Enter goes back to the window." : "Windowed again.");
        Remember(prefs);
    }

    /// <summary>Stores the windowed placement and whether the window is fullscreen now.</summary>
    public void Remember(PreferencesStore prefs) => (_windowed with { Fullscreen = IsFullscreen }).Save(prefs);

    private ReadOnlySpan<Rect> Screens()
    {
        var count = Math.Min(Raylib.GetMonitorCount(), MaxScreens);
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            _screens[i] = new Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return _screens.AsSpan(0, count);
    }
}
