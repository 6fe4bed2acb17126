using System.Numerics;
using MoxRun.Engine.Scenes;

namespace MoxRun.Game.Sandbox;

/// <summary>The sandbox's visual showcase (rendering, UI, audio).</summary>
internal static class SandboxShowcase
{
    public static void Build(SceneBuilder builder)
    {
        for (var i = 0; i < 3; i++)
        {
            builder.Object<Spinner>($"Block_{i}", new Vector3((i - 1) * 3f, 1f, 4f), configure: s => s.degreesPerSecond = 30f * (i + 1));
        }
    }
}
