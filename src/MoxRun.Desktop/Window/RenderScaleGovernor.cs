namespace MoxRun.Desktop.Window;

/// <summary>
/// The automatic quality switch: watches how long frames work and draws the world at a lower resolution
/// (down to <see cref="Lowest"/>) while frames do not fit the frame rate's budget, and back up once they
/// fit comfortably for a few seconds. The UI is always drawn at full resolution.
/// </summary>
internal sealed class RenderScaleGovernor
{
    public const float Lowest = 0.6f;
    public const float Step = 0.1f;

    private const double WindowSeconds = 1.0;
    private const double Tight = 0.92;
    private const double Comfortable = 0.6;
    private const int CalmWindowsToRise = 3;

    private double _windowStart = double.NaN;
    private double _work;
    private int _frames;
    private int _calmWindows;

    public float Scale { get; private set; } = 1f;

    /// <summary>Counts one frame that worked <paramref name="workSeconds"/> at real time <paramref name="now"/>; a frame rate of 0 or less means uncapped (60 is aimed at).</summary>
    public void Record(double now, double workSeconds, int targetFrameRate)
    {
        if (double.IsNaN(_windowStart))
        {
            _windowStart = now;
        }

        _work += workSeconds;
        _frames++;
        if (now - _windowStart < WindowSeconds)
        {
            return;
        }

        var budget = 1.0 / (targetFrameRate > 0 ? targetFrameRate : 60);
        var mean = _work / _frames;
        if (mean > budget * Tight)
        {
            _calmWindows = 0;
            Scale = MathF.Max(Lowest, MathF.Round((Scale - Step) * 10f) / 10f);
        }
        else if (mean < budget * Comfortable && ++_calmWindows >= CalmWindowsToRise)
        {
            _calmWindows = 0;
            Scale = MathF.Min(1f, MathF.Round((Scale + Step) * 10f) / 10f);
        }
        else if (mean >= budget * Comfortable)
        {
            _calmWindows = 0;
        }

        _windowStart = now;
        _work = 0;
        _frames = 0;
    }
}
