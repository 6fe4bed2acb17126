using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;

namespace MoxRun.Game.UI;

/// <summary>
/// Offers a pickup's skin for a rewarded ad: the skin changes only when the ad placements grant the
/// reward. Closing hides the pickup, which comes back three seconds later, ready to offer again.
/// </summary>
public sealed class CharacterSkinPanel : UiPanel
{
    /// <summary>The offer's line: a skin won with an ad is worn until the player leaves the level.</summary>
    public const string OfferText = "Watch an ad to wear it in this level.";

    private const float PickupReturn = 3f;

    public Image? characterImage;
    public CharacterSkinSwitcher? skinSwitcher;

    private int skinIndex;
    private RewardedSkin? skin;

    public RewardedSkin? Pickup => skin;

    public void SetUp(RewardedSkin rewardedSkin)
    {
        ArgumentNullException.ThrowIfNull(rewardedSkin);
        skin = rewardedSkin;
        if (characterImage is not null)
        {
            characterImage.Sprite = rewardedSkin.Offered?.icon;
        }

        skinIndex = rewardedSkin.skinIndex;
    }

    public override void OpenPanel()
    {
        base.OpenPanel();
        AdsManager.ShowMrec("Mrec_chrctr_getpnl");
    }

    public void GetCharacterSkin()
    {
        SoundController.PlayButtonSound();
        AdsManager.ShowRewardedAd("Chrctrs_get", Reward);
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        AdsManager.HideMrec();
        var pickup = skin;
        if (pickup is null)
        {
            return;
        }

        pickup.SceneObject.SetActive(false);
        Tweens.DelayedCall(this, PickupReturn, () =>
        {
            pickup.SceneObject.SetActive(true);
            if (pickup.collider is not null)
            {
                pickup.collider.Enabled = true;
            }
        });
    }

    private void Reward()
    {
        // A reward that arrives after the player closed the offer only changes the skin.
        if (isOpen)
        {
            ClosePanel();
        }

        skinSwitcher?.SetSkin(skinIndex);
    }
}
