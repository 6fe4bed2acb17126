using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Routines;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>
/// A skin pickup on the course: running into it offers the skin at <see cref="skinIndex"/> for a rewarded ad.
/// Each offer takes a new entry: a player still standing in the volume when the pickup comes back is
/// offered the skin again only after stepping out and back in.
/// </summary>
public sealed class RewardedSkin : Behaviour
{
    public int skinIndex;
    public SkinData[] skins = [];
    public Collider? collider;

    // Offered, and the player has not been seen leaving the volume since.
    private bool offerSpent;
    private bool enteredWhileSpent;

    public SkinData? Offered => skinIndex >= 0 && skinIndex < skins.Length ? skins[skinIndex] : null;

    protected override void Awake()
    {
        for (var i = 0; i < skins.Length; i++)
        {
            skins[i]?.skin?.SetActive(i == skinIndex);
        }
    }

    protected override void OnEnable()
    {
        if (offerSpent)
        {
            StartRoutine(ReArmUnlessStillInside());
        }
    }

    public void SetUpPanel()
    {
        if (offerSpent)
        {
            enteredWhileSpent = true;
            return;
        }

        if (PanelManager.instance?.characterSkinPanel is not { } panel)
        {
            Log.Error($"Skin pickup '{SceneObject.Name}' found no skin panel in the level: nothing is offered.");
            return;
        }

        if (collider is not null)
        {
            collider.Enabled = false;
        }

        offerSpent = true;
        panel.SetUp(this);
        PanelManager.instance.AddPanel(panel);
    }

    /// <summary>The volume's exit event: the player has left, so the next entry is a new one.</summary>
    public void PlayerLeft()
    {
        // Switching the volume off reports whoever stood in it as leaving, though nobody moved.
        if (collider is { Enabled: false })
        {
            return;
        }

        offerSpent = false;
    }

    private IEnumerator ReArmUnlessStillInside()
    {
        // The volume's first pass after coming back reports whoever still stands in it as entering.
        enteredWhileSpent = false;
        yield return WaitForPhysicsStep.Instance;
        if (!enteredWhileSpent)
        {
            offerSpent = false;
        }
    }
}
