using MoxRun.Engine;
using MoxRun.Engine.Timing;
using MoxRun.Sdk.Android;
using MoxRun.Sdk.Review;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Game.Level.Autoplay;

/// <summary>
/// Answers the screens the system puts in front of the game (full-screen ads, permission and review
/// dialogs, alerts) as a player keen to play on does: "Close" once the ad allows it, "Don't allow",
/// "Not now", or the alert's own button, after a moment's look.
/// </summary>
internal sealed class ScreenAnswers
{
    private const float ReadSeconds = 0.5f;

    // A full-screen ad's close button, shown once its countdown allows it.
    private const string CloseAd = "Close";

    private static readonly string[] PlayOn = [CloseAd, SimulatedAndroidBridge.DenyLabel, SimulatedInAppReview.NotNowLabel];

    private SystemScreen? _reading;
    private float _shownAt;

    /// <summary>True while a screen is up that holds the game's input; it is answered when it can be.</summary>
    public bool Poll()
    {
        var stack = SystemScreenStack.For(GameHost.Current);
        var screen = stack.TopModal;
        if (screen is null)
        {
            _reading = null;
            return false;
        }

        if (!ReferenceEquals(screen, _reading))
        {
            _reading = screen;
            _shownAt = Time.UnscaledTime;
            return true;
        }

        if (Time.UnscaledTime - _shownAt < ReadSeconds)
        {
            return true;
        }

        foreach (var label in PlayOn)
        {
            if (screen.FindButton(label) is { Enabled: true })
            {
                stack.Press(label);
                return true;
            }
        }

        if (screen.AutoCloseButton is { } own)
        {
            stack.Press(own);
        }

        return true;
    }
}
