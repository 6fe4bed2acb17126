using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads.Formats;

/// <summary>
/// What every ad format keeps of its own: the retry attempt, whether a load is out, and the retry of its
/// load after the back-off. The load stays an operation of the controller, retried by its name.
/// </summary>
internal abstract class FormatAds(AdController controller, string? retryMethod)
{
    protected AdController Controller { get; } = controller;

    protected IAdMediationSdk? Sdk => Controller.Sdk;

    public int RetryAttempt { get; set; }

    public bool IsLoading { get; set; }

    /// <summary>2, 4, 8, 16, 32, then 64 seconds for every further failure.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    /// <summary>
    /// Calls the format's load on the controller after the back-off of the current attempt, in real time
    /// like the SDK's own loads: the panels that offer ads stop the game's speed while they are up, and a
    /// retry in game time would wait for them to close.
    /// </summary>
    protected void RetryLater()
    {
        if (retryMethod is not null)
        {
            Controller.InvokeRealtime(retryMethod, RetryDelay(RetryAttempt));
        }
    }
}
