namespace MoxRun.Desktop.Window;

/// <summary>
/// The render-scale half of the automatic quality switch: watches how long frames work and draws the world at
/// a lower resolution (down to <see cref="Floor"/>, which the tier sets) while frames do not fit the frame rate's
/// budget, and back up (to <see cref="Ceiling"/>, which the tier and the window's size set) once they fit
/// comfortably for a few seconds. The UI is always drawn at full resolution.
/// </summary>
internal sealed class RenderScaleGovernor
{
    public const float Lowest = 0.6f;
    public const float Step = 0.1f;

    /// <summary>A second's mean work above this share of the budget is late.</summary>
    public const double Tight = 0.92;

    private const double WindowSeconds = 1.0;
    private const double Comfortable = 0.6;
    private const int CalmWindowsToRise = 3;

    private double _windowStart = double.NaN;
    private double _work;
    private int _frames;
    private int _calmWindows;
    private float _floor = Lowest;
    private float _ceiling = 1f;

    public float Scale { get; private set; } = 1f;

    /// <summary>The lowest scale this governor goes to; setting it brings the scale up to it at once.</summary>
    public float Floor
    {
        get => _floor;
        set
        {
            _floor = Math.Clamp(value, 0.1f, 1f);
            _ceiling = MathF.Max(_ceiling, _floor);
            Scale = MathF.Max(Scale, _floor);
        }
    }

    /// <summary>The highest scale this governor goes to (never below <see cref="Floor"/>); setting it brings the scale down to it at once.</summary>
    public float Ceiling
    {
        get => _ceiling;
        set
        {
            _ceiling = Math.Clamp(value, _floor, 1f);
            Scale = MathF.Min(Scale, _ceiling);
        }
    }

    /// <summary>The last full second's mean work as a share of the frame budget (1 = exactly the budget).</summary>
    public double LastLoad { get; private set; }

    /// <summary>
    /// Counts one frame that worked <paramref name="workSeconds"/> at real time <paramref name="now"/>; a frame rate of 0 or
    /// less means uncapped (60 is aimed at). True when this frame closed a second's window and <see cref="LastLoad"/> is new.
    /// </summary>
    public bool Record(double now, double workSeconds, int targetFrameRate)
    {
        if (double.IsNaN(_windowStart))
        {
            _windowStart = now;
        }

        _work += workSeconds;
        _frames++;
        if (now - _windowStart < WindowSeconds)
        {
            return false;
        }

        var budget = 1.0 / (targetFrameRate > 0 ? targetFrameRate : 60);
        var mean = _work / _frames;
        LastLoad = mean / budget;
        if (LastLoad > Tight)
        {
            _calmWindows = 0;
            Scale = MathF.Max(_floor, MathF.Round((Scale - Step) * 10f) / 10f);
        }
        else if (LastLoad < Comfortable && ++_calmWindows >= CalmWindowsToRise)
        {
            _calmWindows = 0;
            Scale = MathF.Min(_ceiling, MathF.Round((Scale + Step) * 10f) / 10f);
        }
        else if (LastLoad >= Comfortable)
        {
            _calmWindows = 0;
        }

        _windowStart = now;
        _work = 0;
        _frames = 0;
        return true;
    }
}
