using System.Diagnostics;
using System.Globalization;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;

namespace MoxRun.Game.Scenes.Building;

/// <summary>
/// A level's light that never changes, worked out once as the level is built (see <see cref="LightBaker"/>):
/// for every drawn shape that nothing moves, that is, with no behaviour or body on it or above it.
/// </summary>
public static class StaticLight
{
    /// <summary>The shapes of <paramref name="scene"/> that stay where they were built.</summary>
    public static List<MeshRenderer> StillShapes(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var shapes = new List<MeshRenderer>();
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<MeshRenderer>() is { } shape && obj.GetComponentInParent<Behaviour>() is null && obj.GetComponentInParent<Rigidbody>() is null)
            {
                shapes.Add(shape);
            }
        }

        return shapes;
    }

    /// <summary>Bakes the still shapes of <paramref name="scene"/> under <paramref name="settings"/>; returns the time it took in milliseconds.</summary>
    public static double Bake(Scene scene, RenderSettings settings)
    {
        var start = Stopwatch.GetTimestamp();
        var count = LightBaker.Bake(StillShapes(scene), settings);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Light baked for {count} shapes of {scene.Name} in {elapsed:0.0} ms"));
        return elapsed;
    }
}
