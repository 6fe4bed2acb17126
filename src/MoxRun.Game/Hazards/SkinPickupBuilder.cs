/*
 * Builds a complete skin pickup under one object and wires its trigger volume to RewardedSkin. A
 * model is made for every look, and RewardedSkin shows only the one at skinIndex when it wakes. At
 * play time TriggerVolumeEvents passes the player's entry to SetUpPanel, which switches the volume
 * off and opens the panel, and the exit to PlayerLeft, which allows a new offer.
 */
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Animation;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Hazards;

/// <summary>
/// Places a skin pickup: a turning display model of the offered skin on a glowing pedestal; running
/// into it opens the level's skin panel. <c>looks</c> are the player's skins in switcher order.
/// </summary>
public static class SkinPickupBuilder
{
    private static readonly Color Glow = new(1f, 0.85f, 0.3f);
    private static readonly Color Plinth = new(0.3f, 0.22f, 0.45f);

    public static RewardedSkin Place(SceneBuilder builder, Vector3 foot, int skinIndex, IReadOnlyList<CharacterLook> looks, CharacterSkinSwitcher? switcher)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(looks);
        var pickup = builder.Object("SkinPickup", foot);
        pickup.Layer = LayerMask.Trigger;
        var volume = pickup.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, 1f, 0);
            c.Size = new Vector3(1.6f, 2f, 1.6f);
        });
        builder.Shape("Plinth", PrimitiveMesh.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(1.3f, 0.2f, 1.3f), Plinth, pickup.Transform);
        // An amount of 0.08 swings the halo's width between 1.012 and 1.188, so it stays within
        // the plinth's 1.3. At a rate of 4 one swing takes 2π / 4, about 1.6 seconds.
        builder.Shape("Halo", PrimitiveMesh.Cylinder, new Vector3(0, 0.21f, 0), new Vector3(1.1f, 0.03f, 1.1f), Glow, pickup.Transform)
            .SceneObject.AddComponent<Pulse>(p =>
            {
                p.amount = 0.08f;
                p.rate = 4f;
            });

        var turntable = builder.Object("Turntable", new Vector3(0, 0.22f, 0), pickup.Transform);
        turntable.AddComponent<Bobbing>(b =>
        {
            b.height = 0.08f;
            b.degreesPerSecond = 60f;
        });
        var skins = new SkinData[looks.Count];
        var controller = CharacterAnimations.CreateController();
        for (var i = 0; i < looks.Count; i++)
        {
            var model = CharacterModelBuilder.Build(builder.Host, turntable.Transform, looks[i], controller);
            model.Transform.LocalScale = new Vector3(0.8f);
            // Look and switcher skin are paired by index, so both lists must be in the same order.
            // With five looks and three switcher skins, entries 3 and 4 get a model but no icon.
            skins[i] = new SkinData
            {
                skin = model.SceneObject,
                icon = switcher is not null && i < switcher.characterSkins.Count ? switcher.characterSkins[i].sprite : null,
            };
        }

        // RewardedSkin reads skins and skinIndex in Awake, so they are given in the configure
        // step. An index outside the array hides every model and makes Offered null.
        var reward = pickup.AddComponent<RewardedSkin>(r =>
        {
            r.skinIndex = skinIndex;
            r.skins = skins;
            r.collider = volume;
        });
        var events = pickup.AddComponent<TriggerVolumeEvents>();
        events.onTriggerEnter.AddListener(reward.SetUpPanel);
        // Without the exit event, walking out would not clear the spent offer, and walking back in
        // would open nothing.
        events.onTriggerExit.AddListener(reward.PlayerLeft);
        return reward;
    }
}
