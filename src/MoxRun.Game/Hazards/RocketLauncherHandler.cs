using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.Level;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>
/// The player's rocket launcher. While on, the centre reticle charges over one second; when full, a
/// rocket leaves for whatever target-layer object lies under the screen centre within 100 units, and
/// the charge starts again. Nothing under the centre: the reticle waits full. While on, the player's
/// input aims: the mouse turns the view with no button held and the side keys turn it slowly.
/// </summary>
public sealed class RocketLauncherHandler : Behaviour
{
    private const float AimDistance = 100f;
    /// <summary>
    /// Applied once per launch, so the speed depends on mass and physics step: for a mass of 0.8, a
    /// step of 0.02 seconds would give 1000 * 0.02 / 0.8 = 25 units per second.
    /// </summary>
    private const float LaunchForce = 1000f;

    public CharacterSkinSwitcher? skinSwitcher;
    public int layerIndex = 1;
    public SceneObject? reticle;
    public Image? reticleFiller;
    public int targetLayerMask = LayerMask.FromLayer(LayerMask.Enemy);
    public Camera? cam;
    public SceneObject? rocketTemplate;

    /// <summary>A flash and a puff of smoke where a rocket leaves the launcher.</summary>
    public ParticleEffect? muzzleFlash;

    public ParticleEffect? muzzleSmoke;

    private bool isActive;
    private Transform? shootPoint;

    public bool IsActive => isActive;

    protected override void Start()
    {
        if (skinSwitcher is not null)
        {
            skinSwitcher.OnSkinChanged += CarryOverToNewSkin;
        }
    }

    protected override void OnDestroy()
    {
        // Unsubscribes from the switcher held now, so skinSwitcher must not be swapped after
        // Start.
        if (skinSwitcher is not null)
        {
            skinSwitcher.OnSkinChanged -= CarryOverToNewSkin;
        }
    }

    public void EnableRocketLauncher(bool enable)
    {
        var skin = CurrentSkin();
        if (skin?.animator is { } animator && layerIndex < animator.LayerCount)
        {
            animator.SetLayerWeight(layerIndex, enable ? 1f : 0f);
        }

        skin?.rocketLauncher?.SetActive(enable);
        reticle?.SetActive(enable);
        // With the launcher up the mouse and the side keys aim rather than steer.
        if (GetComponent<CharacterInput>() is { } input)
        {
            input.Aiming = enable;
        }

        if (reticleFiller is not null)
        {
            reticleFiller.FillAmount = 0f;
        }

        if (isActive != enable)
        {
            Log.Info(enable ? "Rocket launcher on" : "Rocket launcher off");
        }

        isActive = enable;
    }

    protected override void Update()
    {
        if (!isActive || reticleFiller is null)
        {
            return;
        }

        reticleFiller.FillAmount += Time.DeltaTime;
        if (reticleFiller.FillAmount >= 1f)
        {
            TryShoot();
        }
    }

    // A new skin takes the launcher over (or not) as the old one had it.
    private void CarryOverToNewSkin()
    {
        // The event does not tell which skin was left, so every skin is cleared before the current
        // one is equipped again below.
        foreach (var skin in skinSwitcher!.characterSkins)
        {
            skin.rocketLauncher?.SetActive(false);
            if (skin.animator is { } animator && layerIndex < animator.LayerCount)
            {
                animator.SetLayerWeight(layerIndex, 0f);
            }
        }

        EnableRocketLauncher(isActive);
    }

    private CharacterSkin? CurrentSkin() =>
        skinSwitcher is { characterSkins.Count: > 0 } switcher ? switcher.GetCurrentSkin() : null;

    private void TryShoot()
    {
        var camera = cam ?? Camera.Main;
        if (camera is null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2, Screen.Height / 2));
        if (!Physics.Raycast(ray, out var hit, AimDistance, targetLayerMask))
        {
            return;
        }

        var launcher = CurrentSkin()?.rocketLauncher;
        if (launcher is null || launcher.Transform.ChildCount == 0 || rocketTemplate is null)
        {
            Log.Error("The rocket launcher has no muzzle or no rocket to fire: nothing leaves.");
            reticleFiller!.FillAmount = 0f;
            return;
        }

        shootPoint = launcher.Transform.GetChild(0);
        var delta = hit.Point - shootPoint.Position;
        var dir = delta.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        var rocket = SceneObject.Instantiate(rocketTemplate, shootPoint.Position, shootPoint.Rotation);
        if (dir != Vector3.Zero)
        {
            rocket.Transform.Rotation = RightAlong(dir);
        }

        rocket.SetActive(true);
        rocket.GetComponent<Rigidbody>()?.AddForce(dir * LaunchForce, ForceMode.Force);
        SoundController.PlayRocketLaunchSound();
        Flash(muzzleFlash, shootPoint.Position);
        Flash(muzzleSmoke, shootPoint.Position);
        reticleFiller!.FillAmount = 0f;
    }

    private static void Flash(ParticleEffect? effect, Vector3 at)
    {
        if (effect is not null)
        {
            effect.Transform.Position = at;
            effect.Play();
        }
    }

    /// <summary>The rotation whose local x axis points along <paramref name="dir"/>.</summary>
    private static Quaternion RightAlong(Vector3 dir)
    {
        // LookRotation needs an up that is not parallel to dir, so within about 8 degrees of
        // vertical z takes over from y.
        var up = MathF.Abs(Vector3.Dot(dir, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var look = Orientation.LookRotation(dir, up);
        // Local +x is turned onto local +z first, then +z onto dir.
        return Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f), look);
    }
}
