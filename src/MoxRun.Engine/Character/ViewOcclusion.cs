using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Character;

/// <summary>
/// Fades what stands between the camera and the player: anything drawn (posts, banners, scenery without a
/// collider the camera could stop at) whose box the sight lines to the player's chest and feet cross.
/// Every primitive fits its object's unit cube, so the test is a ray against that cube in local space.
/// </summary>
internal static class ViewOcclusion
{
    /// <summary>How much of a renderer in the way still shows.</summary>
    public const float FadedAlpha = 0.25f;

    private const float FadeSeconds = 0.15f;

    // The sight lines stop short of the player, so the ground it stands on is never faded.
    private const float StopShort = 0.35f;

    public static void Update(GameHost host, Vector3 eye, Transform target, Vector3 chest, float delta)
    {
        var feet = target.Position + new Vector3(0, 0.4f, 0);
        var step = delta <= 0f ? 1f : delta / FadeSeconds;
        foreach (var renderer in RenderWorld.Of(host).Renderers)
        {
            var hides = !IsPartOf(renderer.Transform, target) && Hides(renderer.Transform, eye, chest, feet);
            var wanted = hides ? FadedAlpha : 1f;
            var fade = renderer.ViewFade;
            renderer.ViewFade = fade < wanted ? MathF.Min(wanted, fade + step) : MathF.Max(wanted, fade - step);
        }
    }

    /// <summary>Shows every renderer fully again (the camera stopped following).</summary>
    public static void Clear(GameHost host)
    {
        foreach (var renderer in RenderWorld.Of(host).Renderers)
        {
            renderer.ViewFade = 1f;
        }
    }

    private static bool IsPartOf(Transform transform, Transform target)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, target))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Hides(Transform transform, Vector3 eye, Vector3 chest, Vector3 feet)
    {
        if (!Matrix4x4.Invert(transform.LocalToWorld, out var toLocal))
        {
            return false;
        }

        return Crosses(toLocal, eye, chest) || Crosses(toLocal, eye, feet);
    }

    private static bool Crosses(in Matrix4x4 toLocal, Vector3 from, Vector3 to)
    {
        var line = to - from;
        var length = line.Length();
        if (length <= StopShort)
        {
            return false;
        }

        var end = from + (line * ((length - StopShort) / length));
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(end, toLocal);
        return SegmentHitsUnitCube(a, b);
    }

    /// <summary>Slab test of the segment a→b against the cube from −0.5 to 0.5 on every axis.</summary>
    internal static bool SegmentHitsUnitCube(Vector3 a, Vector3 b)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            var dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(dir) < 1e-7f)
            {
                if (start < -0.5f || start > 0.5f)
                {
                    return false;
                }

                continue;
            }

            var t0 = (-0.5f - start) / dir;
            var t1 = (0.5f - start) / dir;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }
}
