using MoxRun.Engine.Preferences;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Window;

/// <summary>
/// Where the window was and whether it filled its screen, kept in the preferences so the next start
/// opens it the same way. Position and size are the windowed ones (content area, screen pixels), also
/// while it is fullscreen, so leaving fullscreen comes back to them.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The stored placement, or null when none (or only part of one) was stored.</summary>
    public static WindowPlacement? Load(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(XKey) || !prefs.HasKey(YKey) || !prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey))
        {
            return null;
        }

        return new WindowPlacement(prefs.GetInt(XKey), prefs.GetInt(YKey), prefs.GetInt(WidthKey), prefs.GetInt(HeightKey), prefs.GetInt(FullscreenKey) == 1);
    }

    public void Save(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// This placement moved wholly onto one of <paramref name="screens"/> (screen pixels): the one under
    /// its centre, else the one it overlaps most, else the first. It shrinks to fit that screen, never
    /// below <paramref name="minimumWidth"/> × <paramref name="minimumHeight"/> unless the screen is smaller.
    /// </summary>
    public WindowPlacement ClampOnto(ReadOnlySpan<Rect> screens, int minimumWidth, int minimumHeight)
    {
        if (screens.IsEmpty)
        {
            return this;
        }

        var screen = ScreenFor(screens);
        var width = Math.Min(Math.Max(Width, minimumWidth), (int)screen.Width);
        var height = Math.Min(Math.Max(Height, minimumHeight), (int)screen.Height);
        var x = Math.Clamp(X, (int)screen.X, (int)screen.Right - width);
        var y = Math.Clamp(Y, (int)screen.Y, (int)screen.Bottom - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    private Rect ScreenFor(ReadOnlySpan<Rect> screens)
    {
        var centre = new System.Numerics.Vector2(X + (Width / 2f), Y + (Height / 2f));
        var best = screens[0];
        var bestOverlap = 0f;
        foreach (var screen in screens)
        {
            if (screen.Contains(centre))
            {
                return screen;
            }

            var overlap = Math.Max(0f, Math.Min(X + Width, screen.Right) - Math.Max(X, screen.X)) * Math.Max(0f, Math.Min(Y + Height, screen.Bottom) - Math.Max(Y, screen.Y));
            if (overlap > bestOverlap)
            {
                bestOverlap = overlap;
                best = screen;
            }
        }

        return best;
    }
}
