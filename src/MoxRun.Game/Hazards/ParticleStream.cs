using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.Hazards;

/// <summary>Keeps a particle effect flowing: a small burst every <see cref="interval"/> seconds while active (wind, sparks, trails).</summary>
public sealed class ParticleStream : Behaviour
{
    public ParticleEffect? effect;
    public float interval = 0.1f;

    private float _wait;

    protected override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f || effect is null)
        {
            return;
        }

        _wait += interval;
        if (_wait < 0f)
        {
            _wait = 0f;
        }

        effect.Play();
    }
}
