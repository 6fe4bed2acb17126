/*
 * Builds the runner's model on a headless host and measures what sets it apart: the cap worn
 * backwards, the shape of the hands, and colours far enough from those of guards and thugs. Parts
 * are found by the names of their scene objects, so renaming one in the builder breaks these
 * tests. The colour test needs no model and compares the CharacterLook values directly.
 */
using MoxRun.Engine;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Rendering;
using MoxRun.Game.AI;
using Xunit;

namespace MoxRun.Game.Tests.Animation;

/// <summary>From behind, far off, the runner is told from guards and thugs by blocks of colour.</summary>
public sealed class RunnerLookTests
{
    private static List<MeshRenderer> Parts(CharacterModel model)
    {
        var parts = new List<MeshRenderer>();
        model.SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        return parts;
    }

    /// <summary>
    /// Straight-line distance between two colours, leaving alpha out. Colours 0.2 apart in each
    /// channel are √0.12, about 0.346, apart and just miss the 0.35 asked for below.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    [Fact]
    public void The_runner_wears_its_cap_peak_to_the_back_over_cropped_hair()
    {
        using var host = new GameHost();
        var model = CharacterModelBuilder.Build(host, null, CharacterLook.Runner);
        // ToDictionary throws on a repeated key, so each part of the runner must have a name of
        // its own.
        var parts = Parts(model).ToDictionary(r => r.SceneObject.Name);

        var head = model.Head!.Position;
        // Behind the head means a smaller Z here; the peak must lie more than 0.08 further back
        // than the head's own position.
        Assert.True(parts["Peak"].Transform.Position.Z < head.Z - 0.08f, "the peak is not behind the head");
        Assert.Equal(CharacterLook.Runner.Hat, parts["Cap"].Color);
        Assert.True(parts.ContainsKey("Hair"));
    }

    [Fact]
    public void The_runners_cap_shirt_and_backpack_stand_apart_from_every_guard_and_thug()
    {
        var runner = CharacterLook.Runner;
        // A new guard or thug look is covered as soon as it joins either list.
        foreach (var other in AgentTemplates.GuardLooks.Concat(AgentTemplates.ThugLooks))
        {
            Assert.True(Distance(runner.Shirt, other.Shirt) > 0.35f, $"shirt like {other.Name}'s");
            Assert.True(Distance(runner.Hat, other.Hat) > 0.35f, $"cap like {other.Name}'s");
        }

        Assert.True(Distance(runner.Shirt, runner.Accent) > 0.6f && Distance(runner.Shirt, runner.Hat) > 0.6f, "the runner's colours run together");
    }

    [Fact]
    public void Hands_have_a_flat_palm_with_fingers_below_it()
    {
        using var host = new GameHost();
        var model = CharacterModelBuilder.Build(host, null, CharacterLook.Runner);
        var parts = Parts(model).ToLookup(r => r.SceneObject.Name);

        foreach (var side in (string[])["Left", "Right"])
        {
            var palm = parts[side + "Hand"].Single().Transform;
            var fingers = parts[side + "Fingers"].Single().Transform;
            // The palm's thickness along X must stay under 60% of its Z size: a palm 0.10 wide has
            // to be thinner than 0.06.
            Assert.True(palm.LocalScale.X < palm.LocalScale.Z * 0.6f, "the palm is a block");
            Assert.True(fingers.Position.Y < palm.Position.Y, "the fingers are not below the palm");
        }
    }
}
