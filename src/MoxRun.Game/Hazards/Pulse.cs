using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.Hazards;

/// <summary>Breathes an object's scale around its size at wake, so a warning light or a pickup catches the eye.</summary>
public sealed class Pulse : Behaviour
{
    public float amount = 0.25f;
    public float rate = 8f;

    private Vector3 _size;
    private float _phase;

    protected override void Awake() => _size = Transform.LocalScale;

    protected override void Update()
    {
        _phase += Time.DeltaTime * rate;
        Transform.LocalScale = _size * (1f + (amount * MathF.Sin(_phase)));
    }
}
