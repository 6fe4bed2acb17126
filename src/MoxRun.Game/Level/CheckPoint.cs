/*
 * Filters trigger contacts by tag and passes this checkpoint to CheckPointManager, which decides
 * whether it counts as progress and itself drives the particle and arrow held here.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Game.Level;

/// <summary>A checkpoint volume: reports the player's contact to the checkpoint manager.</summary>
public sealed class CheckPoint : Behaviour
{
    public string playerTag = "Player";
    public ParticleEffect? particle;
    public SceneObject? arrow;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("CheckPoint" + other.SceneObject.Tag);
        if (!other.SceneObject.CompareTag(playerTag))
        {
            return;
        }

        if (CheckPointManager.instance is not { } manager)
        {
            Log.Error($"Checkpoint '{SceneObject.Name}' was touched but the level has no CheckPointManager.");
            return;
        }

        // The manager ignores a repeat of the current checkpoint and those earlier in its list, so
        // walking back loses no progress.
        manager.SetCheckPoint(this);
    }
}
