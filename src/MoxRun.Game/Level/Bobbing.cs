/*
 * Sets the local position from a rest point captured once in Start, while the turn accumulates on
 * the current rotation frame by frame.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.Level;

/// <summary>Floats its object up and down and turns it: the guiding arrow over the next checkpoint.</summary>
public sealed class Bobbing : Behaviour
{
    public float height = 0.25f;
    public float cyclesPerSecond = 0.8f;
    public float degreesPerSecond = 90f;

    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        // A full cycle lasts 1 / cyclesPerSecond: 0.8 gives one bob every 1.25 s, reaching height
        // above and below the rest point.
        var phase = Time.GameTime * cyclesPerSecond * MathF.Tau;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(phase) * height, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Concatenate(Transform.LocalRotation, turn);
    }
}
