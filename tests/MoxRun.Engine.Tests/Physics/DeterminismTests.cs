/*
 * Checks that the simulation repeats itself. The same scene, a pile of crates and a player with W
 * held, runs twice in separate hosts, and the final positions of the root objects are compared.
 */
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;
using MoxRun.Engine.Input;
using MoxRun.Engine.Scenes;
using Xunit;

namespace MoxRun.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_positions()
    {
        var first = RunCourse();
        var second = RunCourse();

        Assert.Equal(first.Count, second.Count);
        // Compares names, order and positions with no tolerance, so a difference in the last bit
        // of a float fails.
        Assert.Equal(first, second);
        // Guards against two runs that agree because nothing moved: Crate3 starts at y = 0.5 + 3 ·
        // 1.1 = 3.8 and must have dropped.
        Assert.Contains(first, p => p.Name == "Crate3" && p.Position.Y < 1.5f);
    }

    private static List<(string Name, Vector3 Position)> RunCourse()
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new DelegateScene("Pile", _ =>
        {
            PhysicsFixture.Ground();
            for (var i = 0; i < 12; i++)
            {
                // Three columns 0.6 apart, with every other crate set back 0.3, so the crates
                // touch and topple instead of stacking neatly.
                PhysicsFixture.Crate($"Crate{i}", new Vector3((i % 3) * 0.6f, 0.5f + (i * 1.1f), 3f + ((i % 2) * 0.3f)), mass: 5f);
            }

            PlayerCharacterBuilder.Build(host, "Player", Vector3.Zero, CharacterLook.Runner);
        }));
        host.Input.Virtual.Keys.SetHeld((int)Key.W, true);
        host.RunFor(3f, 1f / 60f);

        var positions = new List<(string, Vector3)>();
        foreach (var obj in host.Scenes.ActiveScene.Objects)
        {
            // Only roots are listed; children follow their parents.
            if (obj.Transform.Parent is null)
            {
                positions.Add((obj.Name, obj.Transform.Position));
            }
        }

        return positions;
    }
}
