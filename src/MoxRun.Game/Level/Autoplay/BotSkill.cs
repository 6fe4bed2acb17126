namespace MoxRun.Game.Level.Autoplay;

/// <summary>
/// How much like a person the bot plays, from 1 (every move on time: the route's own bot) down to 0
/// (slow, late and unsteady). With u = 1 - skill:
/// reaction delay 0.4·u s, 0.75 to 1.25 of that each time (news — the way clear, a landing, a target down, a
/// respawn — is acted on only after it, the last input held meanwhile),
/// jump timing a normal error with standard deviation 0.12·u s (positive is late),
/// steering a stick turned by a wandering angle with standard deviation 12·u degrees that changes over 0.3 s
/// (the bot then steers along its way, 3 m ahead, as a person watches the beam rather than the far checkpoint),
/// and a stand of 1.2·u s (0.5 to 1.5 of that) the first time a jump, a wait or a shot comes up in a visit.
/// Skill 0.5 reacts in about 0.2 s and jumps ±60 ms off the mark. Its randomness comes from the run's seed
/// and the level's name, so the same seed plays a level the same way; at skill 1 it draws nothing.
/// </summary>
public sealed class BotSkill
{
    public const float ReactionAtZero = 0.4f;
    public const float JumpTimingAtZero = 0.12f;
    public const float SteeringDegreesAtZero = 12f;
    public const float HesitationAtZero = 1.2f;

    // How long the steering error takes to wander to a new value.
    private const float SteeringSeconds = 0.3f;

    // Jump errors beyond three deviations are clipped: a person never misses by a whole second.
    private const float JumpClip = 3f;

    private readonly int _seed;
    private Random _random;
    private float _steering;

    public BotSkill(float level = 1f, int seed = 1)
    {
        Level = Math.Clamp(float.IsNaN(level) ? 1f : level, 0f, 1f);
        _seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The bot that plays every move on time.</summary>
    public static BotSkill Perfect => new();

    /// <summary>From 0 (clumsy) to 1 (exact).</summary>
    public float Level { get; }

    public bool IsPerfect => Level >= 1f;

    /// <summary>The mean reaction delay, seconds.</summary>
    public float ReactionSeconds => ReactionAtZero * Clumsiness;

    /// <summary>The standard deviation of a jump's press from its mark, seconds.</summary>
    public float JumpTimingSeconds => JumpTimingAtZero * Clumsiness;

    /// <summary>The standard deviation of the stick's direction from the way wanted, degrees.</summary>
    public float SteeringDegrees => SteeringDegreesAtZero * Clumsiness;

    /// <summary>The mean stand before something met for the first time, seconds.</summary>
    public float HesitationSeconds => HesitationAtZero * Clumsiness;

    private float Clumsiness => 1f - Level;

    /// <summary>Starts the randomness of a visit to <paramref name="level"/> afresh, so each level's run repeats on its own.</summary>
    public void Begin(string level)
    {
        var hash = 17u;
        foreach (var c in level)
        {
            hash = unchecked((hash * 31) + c);
        }

        _random = new Random(unchecked(_seed ^ (int)hash));
        _steering = 0f;
    }

    /// <summary>A reaction delay for this moment, seconds.</summary>
    public float NextReaction() => IsPerfect ? 0f : ReactionSeconds * (0.75f + (0.5f * Uniform()));

    /// <summary>How late (positive) or early this jump is pressed, seconds.</summary>
    public float NextJumpError() => IsPerfect ? 0f : JumpTimingSeconds * Math.Clamp(Normal(), -JumpClip, JumpClip);

    /// <summary>A stand before something new, seconds.</summary>
    public float NextHesitation() => IsPerfect ? 0f : HesitationSeconds * (0.5f + Uniform());

    /// <summary>The steering error after <paramref name="step"/> more seconds, radians: a slowly wandering angle.</summary>
    public float Steering(float step)
    {
        if (IsPerfect || step <= 0f)
        {
            return 0f;
        }

        // A mean-reverting walk keeps its spread at SteeringDegrees whatever the frame rate.
        var keep = MathF.Exp(-step / SteeringSeconds);
        var spread = SteeringDegrees * MathF.PI / 180f;
        _steering = (_steering * keep) + (spread * MathF.Sqrt(1f - (keep * keep)) * Normal());
        return _steering;
    }

    private float Uniform() => (float)_random.NextDouble();

    private float Normal()
    {
        // Box–Muller; 1 - u keeps the logarithm away from zero.
        var u = 1.0 - _random.NextDouble();
        var v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
