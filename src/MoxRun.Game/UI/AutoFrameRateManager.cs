using MoxRun.Engine;
using System.Globalization;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Rendering;

namespace MoxRun.Game.UI;

/// <summary>
/// Picks the frame rate once per run from the device's memory, never above the display's refresh
/// rate, with vertical sync off. Parts that set the rate later (menu, level, the player's setting)
/// replace its choice; a second copy does nothing.
/// </summary>
public sealed class AutoFrameRateManager : Behaviour
{
    public int manualTargetFrameRate;

    private static bool hasActed
    {
        get => State.hasActed;
        set => State.hasActed = value;
    }

    protected override void Awake() => SceneObject.KeepAcrossLoads(SceneObject);

    protected override void Start()
    {
        if (hasActed)
        {
            return;
        }

        hasActed = true;
        if (manualTargetFrameRate > 0)
        {
            ApplyFrameRate(ClampToRefreshRate(manualTargetFrameRate));
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[AutoFrameRate] Manual override: {0} FPS (clamped to display refresh)", manualTargetFrameRate));
            return;
        }

        var tier = GetDeviceTier();
        var recommended = GetFrameRateForTier(tier);
        var final = ClampToRefreshRate(recommended);
        ApplyFrameRate(final);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[AutoFrameRate] Device Tier: {0}, Recommended: {1}, Final: {2}, Screen Refresh: {3}Hz", tier, recommended, final, Screen.RefreshRate));
    }

    public static DeviceTier GetDeviceTier() => DeviceInfo.SystemMemorySize switch
    {
        <= 2048 => DeviceTier.LowEnd,
        <= 3072 => DeviceTier.MidRange,
        <= 6144 => DeviceTier.HighEnd,
        _ => DeviceTier.Ultra,
    };

    public static int GetFrameRateForTier(DeviceTier tier) => tier switch
    {
        DeviceTier.MidRange => 45,
        DeviceTier.HighEnd => 60,
        DeviceTier.Ultra => 90,
        _ => 30,
    };

    public static int ClampToRefreshRate(int desiredFps) => Math.Min(desiredFps, Screen.RefreshRate);

    public static void ApplyFrameRate(int fps)
    {
        Screen.VSyncCount = 0;
        Screen.TargetFrameRate = fps;
    }

    private static HostState State => GameHost.Current.Services.Get<HostState>();

    /// <summary>This class's static state, one per host.</summary>
    private sealed class HostState
    {
        public bool hasActed;
    }
}
