/*
 * Assembles waypoint paths and agents from bare scene objects for the AI tests. Path creates a
 * manager and fills it through Node; Agent builds a root with a child that carries the optional
 * animator and renderer, tied together by a skin. Callers create their GameHost first, and an
 * agent gets its path only when they call Init.
 */
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.AI;
using MoxRun.Game.Animation;

namespace MoxRun.Game.Tests.AI;

/// <summary>Small hand-made paths and agents: one variant with the character controller and one box part.</summary>
internal static class AgentRig
{
    /// <summary>
    /// Seconds per step: an agent walking at 3 units a second covers 0.06 in each.
    /// </summary>
    public const float Frame = 0.02f;

    public static WaypointManager Path(Vector3 position, params (Vector3 At, MovementType Type)[] nodes)
    {
        var path = new SceneObject("Path");
        path.Transform.Position = position;
        var manager = path.AddComponent<WaypointManager>();
        foreach (var (at, type) in nodes)
        {
            manager.waypointNodes.Add(Node(path.Transform, at, type));
        }

        return manager;
    }

    public static WaypointNode Node(Transform parent, Vector3 at, MovementType type = MovementType.None, bool die = false)
    {
        var node = new SceneObject("Node");
        node.Transform.SetParent(parent);
        // Set after parenting and as a world position, so node coordinates are absolute and not
        // offsets from the path.
        node.Transform.Position = at;
        return node.AddComponent<WaypointNode>(n =>
        {
            n.movementType = type;
            n.die = die;
        });
    }

    /// <summary>An active agent at <paramref name="at"/>, not yet on a path.</summary>
    public static WaypointAgent Agent(Vector3 at, bool withAnimator = true, bool withRenderer = true, string name = "Agent")
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        var look = new SceneObject("Look");
        // Keeps the child's local position of zero, so it lands on the root even when the root is
        // away from the origin.
        look.Transform.SetParent(root.Transform, worldPositionStays: false);
        var animator = withAnimator ? look.AddComponent<Animator>(a => a.Controller = CharacterAnimations.CreateController()) : null;
        var renderer = withRenderer ? look.AddComponent<MeshRenderer>(r => r.Color = new Color(0.2f, 0.3f, 0.9f)) : null;
        // A missing animator or renderer is passed on as null, which is how tests get an agent
        // lacking one. With one skin in the array, the choice of variant is fixed.
        var skin = look.AddComponent<AiCharacterSkin>(s =>
        {
            s.animator = animator;
            s.renderer = renderer;
        });
        return root.AddComponent<WaypointAgent>(a => a.aiCharacterSkin = [skin]);
    }

    /// <summary>
    /// Use only when the agent has a current skin and was built with an animator; the
    /// null-forgiving marks do not check either.
    /// </summary>
    public static Animator AnimatorOf(WaypointAgent agent) => agent.CurrentSkin!.animator!;
}
