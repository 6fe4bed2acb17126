using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.Hazards;

/// <summary>
/// A glow that swells from a spark to its full size over the wind-up each time it is switched on, then
/// keeps throbbing while it stays on, so a charging weapon reads as about to fire.
/// </summary>
internal sealed class WindUpGlow : Behaviour
{
    public float windUpSeconds = 1f;
    public float amount = 0.2f;
    public float rate = 14f;

    private Vector3 _size;
    private float _age;

    protected override void Awake() => _size = Transform.LocalScale;

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var grown = Math.Clamp(_age / MathF.Max(windUpSeconds, 0.01f), 0f, 1f);
        var swell = 0.25f + (0.75f * grown * grown);
        Transform.LocalScale = _size * swell * (1f + (amount * grown * MathF.Sin(_age * rate)));
    }
}
