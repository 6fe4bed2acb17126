using MoxRun.Engine.Scenes;

namespace MoxRun.Game.Sandbox;

/// <summary>The sandbox's obstacle course (physics, character).</summary>
internal static class SandboxCourse
{
    public static void Build(SceneBuilder builder)
    {
        builder.Object("Floor", new System.Numerics.Vector3(0, -0.5f, 0));
    }
}
