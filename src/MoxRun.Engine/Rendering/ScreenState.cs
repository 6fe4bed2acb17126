using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// The screen of one host: its size in pixels, safe area, density, and the frame-rate wishes the
/// backend honours. Headless it is a 1920×1080 screen at 60 Hz; the window keeps it up to date.
/// </summary>
public sealed class ScreenState
{
    private Rect? _safeArea;
    private float _density = 1f;

    public int Width { get; private set; } = 1920;

    public int Height { get; private set; } = 1080;

    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;

    public ScreenOrientation Orientation => Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    /// <summary>The part of the screen no notch or system bar covers; the whole screen unless set.</summary>
    public Rect SafeArea => _safeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>Pixels per density-independent pixel (1 on a desktop unless set).</summary>
    public float Density
    {
        get => _density;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The screen density must be a positive number.");
            }

            if (value != _density)
            {
                _density = value;
                Resized?.Invoke(this);
            }
        }
    }

    /// <summary>Frames per second the game asks for; 0 or less lets the backend run as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0: no vertical sync; 1: wait for every display refresh; 2: every second one.</summary>
    public int VSyncCount { get; set; }

    /// <summary>The display's refresh rate in hertz, as the backend reports it; 60 while it is unknown.</summary>
    public int RefreshRate { get; private set; } = 60;

    /// <summary>False after the backend reported a rate of 0 or less (virtual screens do).</summary>
    public bool IsRefreshRateKnown { get; private set; } = true;

    /// <summary>Raised after the size or the density changed.</summary>
    public event Action<ScreenState>? Resized;

    public static ScreenState Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var screen = host.GetService<ScreenState>();
        if (screen is null)
        {
            screen = new ScreenState();
            host.SetService(screen);
        }

        return screen;
    }

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke(this);
    }

    /// <summary>Sets the safe area; null makes it the whole screen again.</summary>
    public void SetSafeArea(Rect? safeArea) => _safeArea = safeArea;

    public void SetRefreshRate(int hertz)
    {
        if (hertz > 0)
        {
            RefreshRate = hertz;
            IsRefreshRateKnown = true;
            return;
        }

        if (IsRefreshRateKnown)
        {
            Log.Info($"The display reports no refresh rate ({hertz} Hz); frame rates are capped as for 60 Hz.");
        }

        RefreshRate = 60;
        IsRefreshRateKnown = false;
    }
}
