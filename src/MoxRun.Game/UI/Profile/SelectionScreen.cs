/*
 * Leads a new player through three panels, with each save handler shrinking its own panel and,
 * after a delay, opening the next. Taps on a flag or avatar go to the preferences at once and
 * unlock that step's save button, while name and age are stored only when the second step is
 * accepted. The last step fades the backdrop, marks the selection completed and has the menu
 * reload the player's info. OpenPanel and ClosePanel animate only a panel's first child and switch
 * the panel itself on or off around that.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.UI.Menu;

namespace MoxRun.Game.UI.Profile;

/// <summary>
/// The first-run profile in three steps: a flag, then name, age and gender, then an avatar. Each
/// step's panel has as its first child the box that grows in and shrinks away.
/// </summary>
public sealed class SelectionScreen : Behaviour
{
    private const float StepSeconds = 0.5f;
    /// <summary>
    /// Equal to StepSeconds, so the next box starts to grow as the last one finishes shrinking. A
    /// shorter delay would show both at once.
    /// </summary>
    private const float NextStepDelay = 0.5f;

    public SceneObject? pnlFlagSelection;
    public SceneObject? pnlPlayerProfile;
    public SceneObject? pnlAvatarSelection;
    public MainMenu? mainMenu;
    public Button? btnSaveFlag;
    public Button? btnSaveAvatar;
    public InputField? txtName;
    public InputField? txtAge;

    /// <summary>Says what ages the field takes when the one typed does not fit.</summary>
    public Text? ageNote;
    public Image? selectedFlag;
    public Image? selectedAvatar;
    public Sprite[] flagSprites = [];
    public Sprite[] avatarSprites = [];
    public Transform? selectedGender;
    public Image? selectionBG;

    public void StartSelection()
    {
        if (selectionBG is not null)
        {
            // Activated before the fade, because AvatarChosen leaves the backdrop switched off at
            // its end.
            selectionBG.SceneObject.SetActive(true);
            selectionBG.Fade(1f, 0.1f);
        }

        OpenPanel(pnlFlagSelection);
    }

    public void OpenPanel(SceneObject? panel)
    {
        if (panel is null)
        {
            return;
        }

        panel.SetActive(true);
        if (Box(panel) is { } box)
        {
            // Stops a shrink still under way, so that two tweens do not pull at the same scale.
            // The growth then starts from whatever scale the box has at that moment.
            Tweens.Kill(box);
            Tweens.Scale(box, new Vector3(1f, 1f, 0f), StepSeconds).SetEase(Ease.OutBack);
        }
    }

    public void ClosePanel(SceneObject? panel)
    {
        if (panel is null)
        {
            return;
        }

        // With no child to animate, the panel is hidden at once.
        if (Box(panel) is not { } box)
        {
            panel.SetActive(false);
            return;
        }

        Tweens.Kill(box);
        // The panel stays active until the shrink ends, since hiding it sooner would cut the
        // animation off.
        Tweens.Scale(box, Vector3.Zero, StepSeconds).SetEase(Ease.InBack).OnComplete(() => panel.SetActive(false));
    }

    public void ClickedOnFlag(int index)
    {
        ButtonClickSound();
        // An index outside the array changes nothing: the shown picture, the stored choice and the
        // save button stay as they were, though the click is still heard.
        if (!TryPicture(flagSprites, index, out var picture))
        {
            return;
        }

        if (selectedFlag is not null)
        {
            selectedFlag.Sprite = picture;
            selectedFlag.Color = Color.White;
        }

        // Stored on the tap and not on save, so the last valid tap counts even if the step is
        // never confirmed.
        GlobalValues.ChosenFlagIndex = index;
        if (btnSaveFlag is not null)
        {
            btnSaveFlag.Interactable = true;
        }
    }

    public void ClickedOnAvatar(int index)
    {
        ButtonClickSound();
        if (!TryPicture(avatarSprites, index, out var picture))
        {
            return;
        }

        if (selectedAvatar is not null)
        {
            selectedAvatar.Sprite = picture;
            selectedAvatar.Color = Color.White;
        }

        GlobalValues.ChosenAvatarIndex = index;
        if (btnSaveAvatar is not null)
        {
            btnSaveAvatar.Interactable = true;
        }
    }

    public void FlagSelected()
    {
        ClosePanel(pnlFlagSelection);
        ButtonClickSound();
        Tweens.DelayedCall(this, NextStepDelay, () =>
        {
            if (AdsManager.instance is not null)
            {
                AdsManager.ShowMrec("Profile_Selection_Mrec");
            }

            OpenPanel(pnlPlayerProfile);
        });
    }

    public void SelectGender(Transform selected)
    {
        // Off before on matters when the same gender is tapped twice: the mark ends up shown,
        // where the reverse order would hide it.
        selectedGender?.SceneObject.SetActive(false);
        selectedGender = selected;
        selected.SceneObject.SetActive(true);
    }

    public void ProfileChosen()
    {
        // An age the card could not show (a typo like "257") is refused here, not swapped later for the default.
        var age = CleanText(txtAge?.Value);
        // A blank age passes and leaves the stored one alone. Otherwise " 12 " is cleaned to "12"
        // and accepted, while "0", "121" and "12a" are refused.
        if (!string.IsNullOrWhiteSpace(age) && !PlayerProfile.IsSaneAge(age))
        {
            ButtonClickSound();
            if (ageNote is not null)
            {
                ageNote.Value = AgeRule;
            }

            txtAge?.Focus();
            // Returns before the ad, the closing and the writes, so a refused age leaves the step
            // open and the typed name unsaved.
            return;
        }

        if (AdsManager.instance is not null && MoxRemoteConfig.Inter_profile_choose)
        {
            AdsManager.ShowInterstitilAd("Inter_Profile_Choose", true);
        }

        ClosePanel(pnlPlayerProfile);
        ButtonClickSound();
        var name = CleanText(txtName?.Value);
        // A blank name keeps the one already stored.
        if (!string.IsNullOrWhiteSpace(name))
        {
            GlobalValues.ChosenPlayerName = name;
        }

        if (!string.IsNullOrWhiteSpace(age))
        {
            GlobalValues.ChosenPlayerAge = age;
        }

        Tweens.DelayedCall(this, NextStepDelay, () =>
        {
            if (AdsManager.instance is not null)
            {
                AdsManager.ShowMrec("Avatar_Selection_Mrec");
            }

            OpenPanel(pnlAvatarSelection);
        });
    }

    public void AvatarChosen()
    {
        if (selectionBG is not null)
        {
            // Taken now, so the callback a second later does not depend on what the selectionBG
            // field holds by then.
            var backdrop = selectionBG.SceneObject;
            selectionBG.Fade(0f, 1f).OnComplete(() => backdrop.SetActive(false));
        }

        ButtonClickSound();
        ClosePanel(pnlAvatarSelection);
        // Written before the menu reloads, so whatever it reads from the preferences is already
        // the finished profile.
        GlobalValues.SplashSelectionCompleted = 1;
        mainMenu?.LoadPlayerInfo();
    }

    public void ButtonClickSound() => SoundController.PlayButtonSound();

    /// <summary>The ages the profile takes, in the words the age note uses.</summary>
    public static string AgeRule => $"Age: a whole number from 1 to {PlayerProfile.MaxAge}.";

    /// <summary>Removes zero-width spaces and trims blanks at both ends; null gives the empty string.</summary>
    public static string CleanText(string? s) =>
        string.IsNullOrEmpty(s) ? string.Empty : s.Replace("\u200B", string.Empty, StringComparison.Ordinal).Trim();

    private static Transform? Box(SceneObject panel) => panel.Transform.ChildCount > 0 ? panel.Transform.GetChild(0) : null;

    /// <summary>
    /// On false the picture is null despite its type, so callers must leave without using it. While
    /// the arrays are still empty, every index is refused.
    /// </summary>
    private static bool TryPicture(Sprite[] pictures, int index, out Sprite picture)
    {
        if (index >= 0 && index < pictures.Length)
        {
            picture = pictures[index];
            return true;
        }

        Engine.Logging.Log.Warning($"No picture {index} among {pictures.Length}; the choice is ignored.");
        picture = null!;
        return false;
    }
}
