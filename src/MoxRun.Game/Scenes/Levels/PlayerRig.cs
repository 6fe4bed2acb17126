/*
 * Assembles the player from engine parts and wires them together. Build creates the actor with its
 * first skin, adds the other skins as further models under the same actor, and hands the list to a
 * CharacterSkinSwitcher. It then adds the follow camera, which needs the finished actor, and gives
 * the camera's transform back to the actor's input. AddFeedback comes last because its
 * PlayerFeedback refers to both actor and camera, as well as to the particle effects it creates
 * first.
 */
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Animation;
using MoxRun.Game.Level;
using MoxRun.Game.UI;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>The player ("Player"): the character controller, three skins with portraits, and the follow camera.</summary>
internal static class PlayerRig
{
    /// <summary>The player's looks in skin order; their portraits show the same hair.</summary>
    internal static readonly (CharacterLook Look, Color Hair)[] Skins =
    [
        (CharacterLook.Runner, CharacterLook.Runner.Hair),
        (CharacterLook.Prisoner, CharacterLook.Prisoner.Hair),
        (CharacterLook.Brawler, CharacterLook.Brawler.Hair),
    ];

    /// <summary>
    /// The caller supplies the joystick and, optionally, a screen flash; a null flash is passed on
    /// to PlayerFeedback as it is.
    /// </summary>
    public static (CharacterActor Actor, CharacterSkinSwitcher Switcher, FollowCamera Camera) Build(SceneBuilder builder, Vector3 position, IDirectionalInput joystick, ScreenFlash? flash = null)
    {
        var host = builder.Host;
        var actor = PlayerCharacterBuilder.Build(host, "Player", position, Skins[0].Look, CharacterAnimations.CreateController());
        var skins = new List<CharacterSkin>();
        // The actor was built with the look of Skins[0], so its model is found rather than built
        // again. Inactive objects are searched too, and the model must exist because the result is
        // used without a null check.
        var first = actor.SceneObject.GetComponentInChildren<CharacterModel>(includeInactive: true)!;
        skins.Add(Skin(first, 0));
        // Starts at 1 because skin 0 came with the actor. Each further model gets its own
        // animation controller.
        for (var i = 1; i < Skins.Length; i++)
        {
            var model = CharacterModelBuilder.Build(host, actor.Transform, Skins[i].Look, CharacterAnimations.CreateController());
            model.SceneObject.AddComponent<MotionAccents>();
            skins.Add(Skin(model, i));
        }

        // The list is in the order of Skins, so an index means the same look, portrait and model
        // throughout.
        var switcher = actor.SceneObject.AddComponent<CharacterSkinSwitcher>(s => s.characterSkins = skins);
        actor.Input!.Joystick = joystick;
        var camera = PlayerCharacterBuilder.AddFollowCamera(host, actor);
        // Set only now because the camera is built from the actor, so the input cannot know the
        // camera any earlier.
        actor.Input.CameraTransform = camera.Transform;
        camera.SceneObject.AddComponent<CameraPreset>(p => p.followCamera = camera);
        camera.SceneObject.AddComponent<BannerFraming>(f => f.view = camera.GetComponent<Camera>());
        AddFeedback(builder, actor, camera, flash);
        return (actor, switcher, camera);
    }

    private static void AddFeedback(SceneBuilder builder, CharacterActor actor, FollowCamera camera, ScreenFlash? flash)
    {
        var dust = builder.Object<ParticleEffect>("LandingDust", configure: EffectLooks.LandingDust);
        var burst = builder.Object<ParticleEffect>("DeathBurst", configure: p =>
        {
            p.Count = 30;
            p.Speed = 5f;
            p.Spread = 60f;
            p.Lifetime = 0.9f;
        });
        var stars = builder.Object<ParticleEffect>("DeathStars", configure: p => p.OwnRandom = true);
        // The puffs grow from 0.2 to 0.42 while their alpha falls from 0.85 to 0, so they thin out
        // as they spread.
        var takeOff = builder.Object<ParticleEffect>("TakeOffDust", configure: p =>
        {
            p.OwnRandom = true;
            p.Count = 10;
            p.Speed = 2.2f;
            p.Spread = 85f;
            p.Lifetime = 0.5f;
            p.StartSize = 0.2f;
            p.EndSize = 0.42f;
            p.GravityScale = 0.2f;
            p.StartColor = new Color(0.72f, 0.66f, 0.56f, 0.85f);
            p.EndColor = new Color(0.72f, 0.66f, 0.56f, 0f);
        });
        // Unlike the dust, these particles shrink, from 0.5 to 0.12, and have no gravity.
        var trail = builder.Object<ParticleEffect>("BoostTrail", configure: p =>
        {
            p.OwnRandom = true;
            p.Count = 2;
            p.Speed = 0.4f;
            p.Spread = 180f;
            p.Lifetime = 0.45f;
            p.StartSize = 0.5f;
            p.EndSize = 0.12f;
            p.GravityScale = 0f;
            p.StartColor = new Color(0.5f, 0.95f, 1f, 0.9f);
            p.EndColor = new Color(0.2f, 0.45f, 1f, 0f);
        });
        builder.Object<PlayerFeedback>("PlayerFeedback", configure: f =>
        {
            f.actor = actor;
            f.followCamera = camera;
            f.dust = dust;
            f.burst = burst;
            f.stars = stars;
            f.trail = trail;
            f.takeOffDust = takeOff;
            f.flash = flash;
        });
    }

    /// <summary>
    /// The model must have been built from the look at this index, since the object's name and the
    /// portrait are taken from Skins[index] and not from the model.
    /// </summary>
    private static CharacterSkin Skin(CharacterModel model, int index)
    {
        var (look, hair) = Skins[index];
        model.SceneObject.Name = "Skin_" + look.Name;
        return model.SceneObject.AddComponent<CharacterSkin>(s =>
        {
            s.animator = model.SceneObject.GetComponent<Animator>();
            s.sprite = SpriteFactory.Face(look.Name, look.Skin, hair, index);
        });
    }
}
