using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.Sandbox;

/// <summary>Turns its object around the vertical axis; the sandbox's sign of life.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 45f;

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Concatenate(Transform.LocalRotation, turn);
    }
}
