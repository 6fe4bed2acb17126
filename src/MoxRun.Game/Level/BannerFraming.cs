using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Game.Level;

/// <summary>
/// Keeps the runner clear of a banner along the bottom of the screen: while one shows across the middle of the
/// bottom edge, the view's picture is moved up by the banner's height (eased, in real time), so the banner
/// covers ground behind the runner's feet instead of the runner. At any window size, since it works in pixels.
/// </summary>
public sealed class BannerFraming : Behaviour
{
    private const int MostViews = 4;

    public Camera? view;

    /// <summary>Time constant of the slide when a banner comes or goes, in seconds.</summary>
    public float easeSeconds = 0.2f;

    /// <summary>The share of the screen's height the banner covers at the bottom (0 with none showing).</summary>
    public float CoveredShare { get; private set; }

    protected override void LateUpdate()
    {
        if (view is null)
        {
            return;
        }

        CoveredShare = BottomCover(SceneObject.Host);
        var step = Time.UnscaledDeltaTime;
        var follow = easeSeconds <= 0f ? 1f : 1f - MathF.Exp(-step / easeSeconds);
        view.ShiftUp += (CoveredShare - view.ShiftUp) * follow;
    }

    protected override void OnDisable()
    {
        if (view is not null)
        {
            view.ShiftUp = 0f;
        }
    }

    // The tallest ad view standing on the bottom edge across the screen's middle, as a share of the screen's height.
    private static float BottomCover(GameHost host)
    {
        var screen = ScreenState.Of(host);
        if (screen.Height <= 0)
        {
            return 0f;
        }

        Span<Rect> views = stackalloc Rect[MostViews];
        var count = SystemScreenStack.For(host).AdViewPixels(views);
        var middle = screen.Width / 2f;
        var cover = 0f;
        for (var i = 0; i < count; i++)
        {
            var r = views[i];
            if (r.Bottom >= screen.Height - 1f && r.Left <= middle && r.Right >= middle)
            {
                cover = MathF.Max(cover, screen.Height - r.Y);
            }
        }

        return Math.Clamp(cover / screen.Height, 0f, 0.4f);
    }
}
