/*
 * Checks how BotSkill turns a skill from 0 to 1 into delays and errors, without running the game.
 * The scales are read straight from a new instance, while the random draws are sampled by the
 * thousand and their mean, extremes or deviation held to a range. Tests that draw call Begin with
 * a level name first, because seed and level together decide the sequence; fixed seeds keep the
 * sampled ranges from failing by chance.
 */
using MoxRun.Game.Level.Autoplay;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>The person-like bot's numbers: how late, how far off and how wary it is at a skill, and that a seed repeats them.</summary>
public sealed class BotSkillTests
{
    private const int Draws = 4000;

    /// <summary>
    /// In these rows each scale is its value at skill 0 times (1 - level): the reaction at 0.5 is
    /// 0.4 × 0.5 = 0.2 s, and at 1 all four vanish.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.2f, 0.06f, 6f, 0.6f)]
    [InlineData(0f, 0.4f, 0.12f, 12f, 1.2f)]
    public void The_delays_and_errors_grow_as_the_skill_falls(float level, float reaction, float jump, float steering, float hesitation)
    {
        var skill = new BotSkill(level);

        Assert.Equal(reaction, skill.ReactionSeconds, 4);
        Assert.Equal(jump, skill.JumpTimingSeconds, 4);
        Assert.Equal(steering, skill.SteeringDegrees, 4);
        Assert.Equal(hesitation, skill.HesitationSeconds, 4);
    }

    [Fact]
    public void At_skill_0_5_reactions_take_about_0_2_s_and_jumps_are_pressed_within_about_60_ms_of_the_mark()
    {
        var skill = new BotSkill(0.5f, seed: 3);
        skill.Begin("Parkour_1");
        var reactions = new float[Draws];
        var errors = new float[Draws];
        for (var i = 0; i < Draws; i++)
        {
            reactions[i] = skill.NextReaction();
            errors[i] = skill.NextJumpError();
        }

        // Draws stay within a quarter of the 0.2 s scale, so 0.15 to 0.25 s; 4000 of them must
        // come within 0.01 s of both ends.
        Assert.InRange(reactions.Min(), 0.15f, 0.16f);
        Assert.InRange(reactions.Max(), 0.24f, 0.25f);
        Assert.InRange(reactions.Average(), 0.19f, 0.21f);
        Assert.InRange(errors.Average(), -0.005f, 0.005f);
        Assert.InRange(Deviation(errors), 0.055f, 0.065f);
        // Clipped at three deviations: never a whole second off.
        Assert.InRange(errors.Max(x => MathF.Abs(x)), 0.15f, 0.18f);
    }

    [Fact]
    public void The_steering_error_wanders_slowly_with_a_spread_of_6_degrees_at_skill_0_5()
    {
        var skill = new BotSkill(0.5f, seed: 5);
        skill.Begin("Prison_1");
        // Neighbouring angles depend on each other, so the spread needs a longer sample: 16000
        // frames of 1/60 s, about 267 s of steering.
        var angles = new float[Draws * 4];
        for (var i = 0; i < angles.Length; i++)
        {
            angles[i] = skill.Steering(1f / 60f) * 180f / MathF.PI;
        }

        Assert.InRange(Deviation(angles), 5.2f, 6.8f);
        // From one frame to the next it barely moves: the stick drifts, it does not shake.
        var steps = new float[angles.Length - 1];
        for (var i = 1; i < angles.Length; i++)
        {
            steps[i - 1] = angles[i] - angles[i - 1];
        }

        // Independent draws with a 6° spread would differ by about 6 × √2 = 8.5° per frame, above
        // the upper bound; the lower bound rules out a frozen angle.
        Assert.InRange(Deviation(steps), 0.5f, 3f);
    }

    [Fact]
    public void At_full_skill_every_draw_is_zero()
    {
        var skill = BotSkill.Perfect;
        skill.Begin("Parkour_1");

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(0f, skill.NextReaction());
            Assert.Equal(0f, skill.NextJumpError());
            Assert.Equal(0f, skill.NextHesitation());
            Assert.Equal(0f, skill.Steering(1f / 60f));
        }
    }

    [Fact]
    public void The_same_seed_and_level_draw_the_same_numbers_and_another_seed_or_level_others()
    {
        static float[] Draw(int seed, string level)
        {
            var skill = new BotSkill(0.5f, seed);
            skill.Begin(level);
            return [skill.NextReaction(), skill.NextJumpError(), skill.NextHesitation(), skill.Steering(0.1f)];
        }

        // Arrays compare element by element, so one differing draw is enough for the two NotEqual
        // checks.
        Assert.Equal(Draw(4, "Parkour_2"), Draw(4, "Parkour_2"));
        Assert.NotEqual(Draw(4, "Parkour_2"), Draw(5, "Parkour_2"));
        Assert.NotEqual(Draw(4, "Parkour_2"), Draw(4, "Parkour_3"));
    }

    /// <summary>
    /// NaN has no nearest bound and counts as full skill, so the bot then plays without errors.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_skill_outside_0_to_1_is_held_to_the_range(float given, float kept) => Assert.Equal(kept, new BotSkill(given).Level);

    private static float Deviation(float[] values)
    {
        var mean = values.Average();
        return MathF.Sqrt(values.Select(v => (v - mean) * (v - mean)).Average());
    }
}
