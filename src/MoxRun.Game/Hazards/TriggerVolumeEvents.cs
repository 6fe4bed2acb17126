using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;

namespace MoxRun.Game.Hazards;

/// <summary>A trigger volume that raises the events wired in the level when the player enters or leaves it.</summary>
public sealed class TriggerVolumeEvents : Behaviour
{
    public string playerTag = "Player";
    public GameEvent onTriggerEnter = new();
    public GameEvent onTriggerExit = new();
    public GameEvent<SceneObject> onTriggerEnterWithObject = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(playerTag))
        {
            return;
        }

        onTriggerEnter.Invoke();
        onTriggerEnterWithObject.Invoke(other.SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(playerTag))
        {
            onTriggerExit.Invoke();
        }
    }
}
