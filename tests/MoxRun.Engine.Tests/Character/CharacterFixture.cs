/*
 * Supplies the shared scene pieces and controls for the character tests: a player, boxes to stand
 * on or run into, virtual keys and fixed-length stepping. A test usually creates its host, adds
 * geometry, builds the player and calls Settle before it holds any key. Nothing is kept here
 * between calls, since the host and the actor are passed in.
 */
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Physics;

namespace MoxRun.Engine.Tests.Character;

/// <summary>Builds the player on simple geometry and drives its controls.</summary>
internal static class CharacterFixture
{
    public const float Step = 0.02f;

    public static CharacterActor Player(GameHost host, Vector3 position) =>
        PlayerCharacterBuilder.Build(host, "Player", position, CharacterLook.Runner);

    public static NormalMovement Movement(CharacterActor actor) => actor.StateController!.GetState<NormalMovement>()!;

    public static BoxCollider Block(string name, Vector3 centre, Vector3 size, float tiltDegrees = 0f)
    {
        var obj = new SceneObject(name) { Layer = LayerMask.Ground };
        obj.Transform.Position = centre;
        obj.Transform.Rotation = Orientation.FromEulerDegrees(tiltDegrees, 0, 0);
        return obj.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>
    /// The centre lies half the thickness below zero, so the walking surface is exactly y = 0.
    /// </summary>
    public static BoxCollider Floor() => Block("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));

    /// <summary>A slab rising toward +Z at <paramref name="degrees"/>, its top passing through the origin.</summary>
    public static BoxCollider Slope(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        // Steps half the slab's thickness down along its normal, which puts the top face through
        // the origin. At 0 degrees this gives (0, -0.5, 0), the same as Floor.
        var below = new Vector3(0, -MathF.Cos(radians), MathF.Sin(radians)) * 0.5f;
        return Block("Slope", below, new Vector3(12, 1, 30), -degrees);
    }

    /// <summary>
    /// A held key stays down over later steps until this is called again with false.
    /// </summary>
    public static void Hold(GameHost host, Key key, bool held = true) => host.Input.Virtual.Keys.SetHeld((int)key, held);

    public static void Steps(GameHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step(Step);
        }
    }

    /// <summary>Lets the player fall onto whatever is below and come to rest.</summary>
    public static void Settle(GameHost host, CharacterActor actor)
    {
        host.RunUntil(() => actor.IsGrounded, 3f, Step);
        // Touching the ground is not yet rest, so ten more steps (0.2 s) let the remaining motion
        // die out.
        Steps(host, 10);
    }
}
