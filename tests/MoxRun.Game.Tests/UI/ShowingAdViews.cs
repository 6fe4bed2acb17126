using MoxRun.Engine;
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Game.Tests.UI;

/// <summary>
/// A window of a given size with the game's banner (bottom centre) and MREC (centre left) showing
/// where the mediation SDK puts them, and the window-pixel rectangles they take.
/// </summary>
internal static class ShowingAdViews
{
    private const float MrecWidth = 300f;
    private const float MrecHeight = 250f;
    private const float BannerWidth = 320f;

    /// <summary>Sizes the window as the desktop does (density: the short side over 720, at least 0.75) and shows both views.</summary>
    public static Rect[] Show(GameHost host, int width, int height, bool mrec = true)
    {
        var screen = ScreenState.Of(host);
        screen.SetSize(width, height);
        screen.Density = Math.Clamp(Math.Min(width, height) / 720f, 0.75f, 4f);
        var d = screen.Density;
        var widthDp = width / d;
        var heightDp = height / d;
        var bannerHeight = widthDp >= 728f ? 90f : 50f;
        var stack = SystemScreenStack.For(host);
        var banner = new SystemScreen(SystemScreenKind.Banner, "Banner") { Rect = new DpRect((widthDp - BannerWidth) / 2f, heightDp - bannerHeight, BannerWidth, bannerHeight) };
        stack.Show(banner);
        if (!mrec)
        {
            return [Pixels(banner.Rect, d)];
        }

        var view = new SystemScreen(SystemScreenKind.Mrec, "MREC") { Rect = new DpRect(0f, (heightDp - MrecHeight) / 2f, MrecWidth, MrecHeight) };
        stack.Show(view);
        return [Pixels(banner.Rect, d), Pixels(view.Rect, d)];
    }

    public static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static Rect Pixels(DpRect r, float d) => new(r.X * d, r.Y * d, r.Width * d, r.Height * d);
}
