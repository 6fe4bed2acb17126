using MoxRun.Desktop.Rendering;
using MoxRun.Engine.Rendering;

namespace MoxRun.Desktop.Window;

/// <summary>
/// Picks the world's <see cref="RenderTier"/> and render scale. A fixed choice keeps its tier and only the
/// scale moves (down to the tier's floor). Auto starts from the kind of graphics (a software rasteriser at Low,
/// a GPU at High, an unknown one at Medium); it drops a tier when frames stay late at the floor scale and
/// climbs one when they are easy at full scale for a while. Each drop from a tier makes the calm it takes to
/// climb back into it four times longer, so a tier the machine cannot hold is soon not tried again. Edge smoothing,
/// for the tiers that have it, runs only while the frame budget has room for it: it is switched on after easy seconds
/// at the highest scale and off by the first late second, and each switch-off makes the wait to try it again four
/// times longer, the same way.
/// </summary>
internal sealed class QualityGovernor
{
    /// <summary>Late seconds at the floor scale before Auto drops a tier.</summary>
    public const int LateWindowsToDrop = 2;

    /// <summary>Easy seconds at full scale before Auto first climbs into a tier.</summary>
    public const int EasyWindowsToClimb = 5;

    /// <summary>A second's mean work below this share of the budget is easy enough to try the tier above.</summary>
    public const double Easy = 0.4;

    /// <summary>Easy seconds at the highest scale before smoothing is first tried.</summary>
    public const int EasyWindowsToSmooth = 3;

    private const int LongestClimbWait = 600;

    private readonly RenderScaleGovernor _scale = new();
    private readonly int[] _climbWait = [EasyWindowsToClimb, EasyWindowsToClimb, EasyWindowsToClimb];
    private GraphicsQuality _choice = GraphicsQuality.Auto;
    private int _lateAtFloor;
    private int _easyAtTop;
    private int _width;
    private int _height;
    private int _smoothWait = EasyWindowsToSmooth;
    private int _easyForSmoothing;

    public QualityGovernor(GraphicsKind kind)
    {
        Kind = kind;
        StartTier = kind switch
        {
            GraphicsKind.Software => RenderTier.Low,
            GraphicsKind.Gpu => RenderTier.High,
            _ => RenderTier.Medium,
        };
        SetTier(StartTier);
    }

    public GraphicsKind Kind { get; }

    /// <summary>Where Auto starts on this kind of graphics.</summary>
    public RenderTier StartTier { get; }

    public RenderTier Tier { get; private set; }

    public float Scale => _scale.Scale;

    /// <summary>Whether the tier's edge smoothing may run now (only ever true for a tier whose look has it).</summary>
    public bool Smoothing { get; private set; }

    /// <summary>The player's choice; read it every frame: a change takes effect at once (Auto starts over from <see cref="StartTier"/>).</summary>
    public GraphicsQuality Choice
    {
        get => _choice;
        set
        {
            if (value == _choice)
            {
                return;
            }

            _choice = value;
            SetTier(value switch
            {
                GraphicsQuality.Low => RenderTier.Low,
                GraphicsQuality.Medium => RenderTier.Medium,
                GraphicsQuality.High => RenderTier.High,
                _ => StartTier,
            });
        }
    }

    /// <summary>Tells the size of the window the world is drawn for; the tier's highest scale follows it (cheap to call every frame).</summary>
    public void FitWindow(int width, int height)
    {
        if (width == _width && height == _height)
        {
            return;
        }

        _width = width;
        _height = height;
        _scale.Ceiling = TierLook.Of(Tier).HighestScale(width, height);
    }

    /// <summary>Counts one frame that worked <paramref name="workSeconds"/> at real time <paramref name="now"/>; a frame rate of 0 or less means uncapped.</summary>
    public void Record(double now, double workSeconds, int targetFrameRate)
    {
        var atFloor = _scale.Scale <= _scale.Floor;
        var atTop = _scale.Scale >= _scale.Ceiling;
        if (!_scale.Record(now, workSeconds, targetFrameRate))
        {
            return;
        }

        var load = _scale.LastLoad;
        FollowSmoothing(load, atTop);
        if (_choice != GraphicsQuality.Auto)
        {
            return;
        }

        _lateAtFloor = atFloor && load > RenderScaleGovernor.Tight ? _lateAtFloor + 1 : 0;
        _easyAtTop = atTop && load < Easy ? _easyAtTop + 1 : 0;
        if (_lateAtFloor >= LateWindowsToDrop && Tier > RenderTier.Low)
        {
            var from = (int)Tier;
            _climbWait[from] = Math.Min(_climbWait[from] * 4, LongestClimbWait);
            SetTier(Tier - 1);
        }
        else if (Tier < RenderTier.High && _easyAtTop >= _climbWait[(int)Tier + 1])
        {
            SetTier(Tier + 1);
        }
    }

    private void FollowSmoothing(double load, bool atTop)
    {
        if (Smoothing && load > RenderScaleGovernor.Tight)
        {
            Smoothing = false;
            _smoothWait = Math.Min(_smoothWait * 4, LongestClimbWait);
            _easyForSmoothing = 0;
            return;
        }

        _easyForSmoothing = atTop && load < Easy ? _easyForSmoothing + 1 : 0;
        if (!Smoothing && TierLook.Of(Tier).Fxaa && _easyForSmoothing >= _smoothWait)
        {
            Smoothing = true;
        }
    }

    private void SetTier(RenderTier tier)
    {
        Tier = tier;
        var look = TierLook.Of(tier);
        _scale.Floor = look.LowestScale;
        _scale.Ceiling = _width > 0 && _height > 0 ? look.HighestScale(_width, _height) : 1f;
        _lateAtFloor = 0;
        _easyAtTop = 0;
        Smoothing = false;
        _easyForSmoothing = 0;
    }
}
