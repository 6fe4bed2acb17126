using System.Collections;
using System.Globalization;
using MoxRun.Engine.Core;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Routines;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Level;

namespace MoxRun.Game.UI.RateUs;

/// <summary>
/// Asks for a star rating after a stretch of play: first after 60 s, then every remote
/// "Rate_us_popup" seconds of game time. Four or five stars rate the game for good and hand over to
/// the store's review; one to three show a thank-you and let the popup come back.
/// </summary>
public sealed class RateUsPopup : Behaviour
{
    private const float FirstPopupSeconds = 60f;
    // Real time: in a level the game stands still while the popup is up (see OverlaysStopPlay).
    private static readonly WaitForSecondsRealtime ThankYouWait = new(0.5f);
    private static readonly WaitForSecondsRealtime RemoveWait = new(1f);

    public SceneObject? rateUsBG;
    public SceneObject? rateUsPanel;
    public SceneObject? thankYouPanel;
    public SceneObject[] stars = [];
    public float timerCount;

    public static bool IsRated
    {
        get => Prefs.GetInt("RateUsPopup_IsRated", 0) != 0;
        set => Prefs.SetInt("RateUsPopup_IsRated", value ? 1 : 0);
    }

    public static bool IsFirstTimeRateUsDisplayed
    {
        get => Prefs.GetInt("IsFirstTimeRateUsDisplayed", 0) != 0;
        set => Prefs.SetInt("IsFirstTimeRateUsDisplayed", value ? 1 : 0);
    }

    protected override void Awake()
    {
        if (IsRated)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Update()
    {
        if (IsRated || IsUp(rateUsBG) || IsUp(thankYouPanel))
        {
            return;
        }

        timerCount += Time.DeltaTime;
        if (!RunnerFooting.OnGround)
        {
            return;
        }

        if (!IsFirstTimeRateUsDisplayed && timerCount >= FirstPopupSeconds)
        {
            IsFirstTimeRateUsDisplayed = true;
            ShowRateUI();
        }
        else if (timerCount >= MoxRemoteConfig.Rate_us_popup)
        {
            ShowRateUI();
        }
    }

    public void ShowRateUI()
    {
        timerCount = 0;
        foreach (var star in stars)
        {
            star.SetActive(false);
        }

        thankYouPanel?.SetActive(false);
        rateUsBG?.SetActive(true);
        rateUsPanel?.SetActive(true);
    }

    public void StarClick(int index)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].SetActive(i <= index);
        }

        StartRoutine(Delay(index));
    }

    /// <summary>The scene's close control after a low rating: the popup goes and the timer counts again.</summary>
    public void CloseRateUI()
    {
        SoundController.PlayButtonSound();
        thankYouPanel?.SetActive(false);
        rateUsPanel?.SetActive(false);
        rateUsBG?.SetActive(false);
    }

    public IEnumerator Delay(int index)
    {
        if (index <= 2)
        {
            yield return ThankYouWait;
            rateUsPanel?.SetActive(false);
            thankYouPanel?.SetActive(true);
            timerCount = 0;
            if (MoxAnalysisManager.Instance is not null)
            {
                MoxAnalysisManager.instance?.CustomEvent("Rate_US_Less_Then_4");
            }

            yield break;
        }

        if (MoxAnalysisManager.Instance is not null)
        {
            MoxAnalysisManager.instance?.CustomEvent("Rate_US_" + (index + 1).ToString(CultureInfo.InvariantCulture) + "_Star");
        }

        IsRated = true;
        if (AdController.instance?.iapInstance is { } review)
        {
            review.StartRoutine(review.requireRate());
        }

        yield return RemoveWait;
        SceneObject.Destroy(SceneObject);
    }

    private static bool IsUp(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;
}
