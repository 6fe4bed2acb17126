using System.Numerics;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using PhysicsQueries = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Game.Tests.Level.Fixtures;

/// <summary>Whether a person at one point sees another: no solid in between, where bars and wire mesh are seen through.</summary>
internal static class SightLine
{
    /// <summary>The first solid that blocks the sight from <paramref name="from"/> to <paramref name="to"/>, or null when it is clear.</summary>
    public static Collider? Blocker(Vector3 from, Vector3 to, int layers)
    {
        var start = from;
        for (var i = 0; i < 8; i++)
        {
            var way = to - start;
            var length = way.Length();
            if (length < 0.1f || !PhysicsQueries.Raycast(start, way, out var hit, length - 0.05f, layers))
            {
                return null;
            }

            if (hit.SceneObject.GetComponent<MeshRenderer>() is not { Material.Surface: Surface.Bars })
            {
                return hit.Collider;
            }

            start = hit.Point + (way / length * 0.1f);
        }

        return null;
    }
}
