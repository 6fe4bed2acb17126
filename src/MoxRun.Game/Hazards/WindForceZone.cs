using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Timing;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>
/// A volume that pushes the last tagged body to enter along <see cref="direction"/>'s forward every
/// physics step, by <see cref="strength"/> × the step in <see cref="forceMode"/>; any tagged collider
/// leaving stops it. Pointing up with a velocity change, it is a launch pad.
/// </summary>
public sealed class WindForceZone : Behaviour
{
    public string playerTag = "Player";
    public Transform? direction;
    public float strength = 500f;
    public ForceMode forceMode = ForceMode.Force;

    private Rigidbody? rb;

    public Rigidbody? Inside => rb;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(playerTag))
        {
            rb = other.AttachedRigidbody;
            SoundController.PlayWindSound();
            Log.Info($"Wind '{SceneObject.Name}' takes hold of {other.SceneObject.Name}");
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(playerTag))
        {
            rb = null;
        }
    }

    protected override void OnDisable() => rb = null;

    protected override void FixedUpdate()
    {
        if (rb is null || rb.IsDestroyed)
        {
            return;
        }

        var forward = (direction ?? Transform).Forward;
        rb.AddForce(forward * strength * Time.FixedDeltaTime, forceMode);
    }
}
