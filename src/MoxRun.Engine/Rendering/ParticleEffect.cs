using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// A burst of small primitives (soft puffs by default) thrown from the object's position around its up direction, that
/// fall, shrink and change colour over their life. <see cref="Play"/> throws one burst; bursts add up.
/// Particles live in world space, so moving the object does not drag the live ones along.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[32];
    private Random? _ownRandom;

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 24;

    /// <summary>Start speed in units per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Random part of the speed, 0 to 1 (0.3: each speed is 70 % to 100 % of <see cref="Speed"/>).</summary>
    public float SpeedVariation { get; set; } = 0.4f;

    /// <summary>Half-angle of the cone of directions around the object's up, in degrees; 180 throws in all directions.</summary>
    public float Spread { get; set; } = 45f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; } = 0.04f;

    public Color StartColor { get; set; } = Color.Yellow;

    public Color EndColor { get; set; } = new(1f, 0.3f, 0.1f, 0f);

    /// <summary>Multiplier of the 9.81 m/s² pull downwards; 0 lets particles drift.</summary>
    public float GravityScale { get; set; } = 1f;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Sphere;

    /// <summary>Soft round puffs unless told otherwise; confetti and debris may want <see cref="Surface.Plain"/> boxes.</summary>
    public Surface Surface { get; set; } = Surface.Soft;

    /// <summary>Seconds of flight each particle is drawn long along its velocity (streaks of wind, sparks); 0 keeps it round.</summary>
    public float Stretch { get; set; }

    /// <summary>
    /// Draws this effect's directions from a random sequence of its own instead of the game's, so adding
    /// it to a scene leaves every other random draw (hazard timings, the bot's runs) as it was.
    /// </summary>
    public bool OwnRandom { get; set; }

    /// <summary>Throw a burst when the object wakes (effects that are created where something happened).</summary>
    public bool PlayOnAwake { get; set; }

    public int AliveCount { get; private set; }

    public bool IsPlaying => AliveCount > 0;

    public ReadOnlySpan<Particle> Alive => _particles.AsSpan(0, AliveCount);

    /// <summary>Throws one burst of <see cref="Count"/> particles.</summary>
    public void Play()
    {
        var needed = AliveCount + Count;
        if (needed > _particles.Length)
        {
            Array.Resize(ref _particles, Math.Max(needed, _particles.Length * 2));
        }

        var random = OwnRandom ? _ownRandom ??= new Random(17) : SceneObject.Host.Random;
        var origin = Transform.Position;
        var up = Transform.Up;
        for (var i = 0; i < Count; i++)
        {
            var direction = RandomDirectionInCone(random, up, Spread);
            var speed = Speed * (1f - (SpeedVariation * (float)random.NextDouble()));
            _particles[AliveCount++] = new Particle
            {
                Position = origin,
                Velocity = direction * speed,
                Lifetime = Lifetime * (0.75f + (0.25f * (float)random.NextDouble())),
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => AliveCount = 0;

    public float SizeAt(in Particle particle) => StartSize + ((EndSize - StartSize) * particle.LifeFraction);

    public Color ColorAt(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.LifeFraction);

    // A clone throws its own particles, never into the template's buffer.
    protected internal override void OnCloned(Component template)
    {
        _particles = new Particle[Math.Max(Count, 1)];
        AliveCount = 0;
    }

    protected internal override void Awake()
    {
        if (_particles.Length < Count)
        {
            _particles = new Particle[Count];
        }
    }

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        var gravity = new Vector3(0f, -9.81f * GravityScale, 0f);
        var write = 0;
        for (var read = 0; read < AliveCount; read++)
        {
            ref var p = ref _particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[write++] = p;
        }

        AliveCount = write;
    }

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Particles.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Particles.Remove(this);

    private static Vector3 RandomDirectionInCone(Random random, Vector3 axis, float halfAngleDegrees)
    {
        var halfAngle = Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f;
        // Uniform over the spherical cap: cos θ uniform in [cos half-angle, 1].
        var cosTheta = 1f - ((float)random.NextDouble() * (1f - MathF.Cos(halfAngle)));
        var sinTheta = MathF.Sqrt(Math.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = (float)random.NextDouble() * MathF.PI * 2f;
        var normal = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var tangent = MathF.Abs(normal.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY)) : Vector3.UnitX;
        var bitangent = Vector3.Cross(normal, tangent);
        return (normal * cosTheta) + (((tangent * MathF.Cos(phi)) + (bitangent * MathF.Sin(phi))) * sinTheta);
    }
}
