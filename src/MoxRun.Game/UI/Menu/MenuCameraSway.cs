using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.UI.Menu;

/// <summary>
/// Swings the menu's camera slowly to and fro around what it looks at, on the real clock (so it keeps
/// moving while a panel stops play), and keeps it turned toward that point.
/// </summary>
public sealed class MenuCameraSway : Behaviour
{
    public Vector3 Target { get; set; }

    public float Degrees { get; set; } = 9f;

    public float SecondsPerSwing { get; set; } = 24f;

    private Vector3 _rest;

    protected override void Start() => _rest = Transform.Position;

    protected override void LateUpdate()
    {
        var phase = Time.UnscaledTime / MathF.Max(SecondsPerSwing, 0.1f) * MathF.Tau;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(phase) * Degrees * MathF.PI / 180f);
        var offset = Vector3.Transform(_rest - Target, turn);
        Transform.Position = Target + offset + new Vector3(0, MathF.Sin(phase * 2f) * 0.08f, 0);
        Transform.Forward = Vector3.Normalize(Target - Transform.Position);
    }
}
