using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>A skin pickup on the course: running into it offers the skin at <see cref="skinIndex"/> for a rewarded ad.</summary>
public sealed class RewardedSkin : Behaviour
{
    public int skinIndex;
    public SkinData[] skins = [];
    public Collider? collider;

    public SkinData? Offered => skinIndex >= 0 && skinIndex < skins.Length ? skins[skinIndex] : null;

    protected override void Awake()
    {
        for (var i = 0; i < skins.Length; i++)
        {
            skins[i]?.skin?.SetActive(i == skinIndex);
        }
    }

    public void SetUpPanel()
    {
        if (PanelManager.instance?.characterSkinPanel is not { } panel)
        {
            Log.Error($"Skin pickup '{SceneObject.Name}' found no skin panel in the level: nothing is offered.");
            return;
        }

        if (collider is not null)
        {
            collider.Enabled = false;
        }

        panel.SetUp(this);
        PanelManager.instance.AddPanel(panel);
    }
}
