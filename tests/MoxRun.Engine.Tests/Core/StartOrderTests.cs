/*
 * Checks the order in which components that wake together get their Start. The component types
 * carry different StartOrder values and write their object's name to one static journal. The scene
 * builds them in a mixed order and a single step runs all the starts.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class StartOrderTests
{
    /// <summary>
    /// Static so that the nested component types can reach it; the test replaces it before building
    /// the scene.
    /// </summary>
    private static List<string> journal = [];

    private class Plain : Behaviour
    {
        protected internal override void Start() => journal.Add(Name);
    }

    [StartOrder(100)]
    private class Late : Plain
    {
    }

    /// <summary>
    /// Carries no attribute of its own and takes the 100 from Late, so the order must be looked up
    /// through the base class.
    /// </summary>
    private sealed class LateChild : Late
    {
    }

    [StartOrder(-5)]
    private sealed class Early : Plain
    {
    }

    /// <summary>Makes a new plain component in its own start: it starts in a later round of the same frame.</summary>
    [StartOrder(50)]
    private sealed class Spawner : Behaviour
    {
        protected internal override void Start()
        {
            journal.Add(Name);
            new SceneObject("spawned").AddComponent<Plain>();
        }
    }

    [Fact]
    public void Lower_orders_start_first_and_equal_orders_keep_their_enable_order()
    {
        using var host = new GameHost();
        journal = [];
        host.Scenes.LoadDefinition(new DelegateScene("fixture", b =>
        {
            b.Object<Late>("late");
            b.Object<Plain>("plain1");
            b.Object<LateChild>("lateChild");
            b.Object<Early>("early");
            b.Object<Spawner>("spawner");
            b.Object<Plain>("plain2");
        }));
        host.Step();

        // Early has -5, the unmarked Plain ones sort between it and the Spawner's 50, and both
        // 100s come last in build order. "spawned" is unmarked too, yet ends the list because it
        // joins only the next round.
        Assert.Equal(["early", "plain1", "plain2", "spawner", "late", "lateChild", "spawned"], journal);
    }
}
