using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;

namespace MoxRun.Game.Sandbox;

/// <summary>A volume of the course that writes who enters and leaves it to the log.</summary>
public sealed class CourseLogVolume : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Log.Info($"Course volume '{Name}': {other.SceneObject.Name} entered");

    protected override void OnTriggerExit(Collider other) => Log.Info($"Course volume '{Name}': {other.SceneObject.Name} left");
}
