using System.Globalization;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Settings;

namespace MoxRun.Game.UI.RateDialogs;

/// <summary>
/// The five-star rate dialog placed over any scene: the game stops behind it; four or five stars and
/// the rate button hand over to the store's review and stop the controller asking again.
/// </summary>
public sealed class NativeAndroidRateDialogListener : Behaviour
{
    public Sprite? passiveStar;
    public Sprite? activeStar;
    public Text? title;
    public Image[] stars = [];
    public SceneObject? finalPanel;
    public Button? rateButton;
    public Button? exitButton;
    /// <summary>
    /// Zero-based choice, so 3 means four stars and 4 means five.
    /// </summary>
    public int index;

    private PlayStopHandle? _stop;

    // From the moment it is placed, so not one frame of play runs behind it.
    protected override void Awake()
    {
        _stop = SceneObject.Host.PlayStops.NewHandle("the rate dialog");
        _stop.Hold();
    }

    protected override void Start()
    {
        if (rateButton is not null)
        {
            rateButton.Interactable = false;
        }

        if (title is not null)
        {
            title.Value = "Enjoying " + BuildSettings.Current.productName;
        }
    }

    public void starsClicked(SceneObject star)
    {
        ArgumentNullException.ThrowIfNull(star);
        // The star object's name carries its index. NumberStyles.None accepts digits only, so a
        // sign or a space fails the parse and index can't become negative.
        if (!int.TryParse(star.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var chosen))
        {
            Engine.Logging.Log.Warning($"Rate dialog star '{star.Name}' is not named by its index; the click is ignored.");
            return;
        }

        index = chosen;
        for (var i = 0; i < stars.Length; i++)
        {
            // Lights the chosen star and those before it: index 2 lights three.
            stars[i].Sprite = i <= index ? activeStar : passiveStar;
        }

        if (rateButton is not null)
        {
            rateButton.Interactable = true;
        }

        if (index >= 3)
        {
            finalPanel?.SetActive(true);
        }
    }

    public void rateInStoreClicked()
    {
        if (index >= 3)
        {
            AdConstants.IsAdWasShowing = true;
            if (AdController.instance?.iapInstance is { } review)
            {
                // The routine is started on the review component, not on this dialog, which is
                // destroyed a few lines below.
                review.StartRoutine(review.requireRate());
            }

            AdConstants.userHasRatedApp();
        }

        // Runs for low ratings too, which close the dialog without a review.
        laterBtnClicked();
    }

    public void laterBtnClicked()
    {
        _stop?.Release();
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDisable() => _stop?.Release();
}
