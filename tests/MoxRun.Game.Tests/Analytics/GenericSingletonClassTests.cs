/*
 * Checks how GenericSingletonClass finds, creates, keeps and gives up its one instance, with the
 * nested Jukebox component as the singleton. Each test opens its own GameHost, and the last one
 * shows that the slot does not carry over from one host to the next. Tests that expect an object
 * to be gone step the host before they look at it.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Analytics;
using Xunit;

namespace MoxRun.Game.Tests.Analytics;

public class GenericSingletonClassTests
{
    public sealed class Jukebox : GenericSingletonClass<Jukebox>
    {
        /// <summary>
        /// Starts at 1, so a test that configures another number can tell a configured component
        /// from one the singleton made itself.
        /// </summary>
        internal int volume = 1;
    }

    /// <summary>Reaches the singleton while its clone is still being made, before the clone's components wake.</summary>
    public sealed class EarlyCaller : Component
    {
        /// <summary>
        /// Written while the clone is being made and read by the test after Instantiate; being
        /// static, it outlives the host.
        /// </summary>
        internal static Jukebox? Reached;

        protected override void OnCloned(Component template) => Reached = Jukebox.Instance;
    }

    [Fact]
    public void First_access_creates_one_object_named_after_the_type_and_keeps_returning_it()
    {
        using var host = new GameHost();

        var first = Jukebox.Instance;
        var second = Jukebox.Instance;

        Assert.Same(first, second);
        Assert.Equal("Jukebox", first.SceneObject.Name);
        Assert.Same(host.Scenes.PersistentScene, first.SceneObject.Scene);
    }

    [Fact]
    public void A_copy_in_a_newly_loaded_scene_destroys_itself_and_the_first_stays()
    {
        using var host = new GameHost();
        var first = Jukebox.Instance;
        Jukebox? copy = null;

        // The first instance exists before the load, so the scene's copy with volume 9 is the one
        // that has to go.
        host.Scenes.LoadDefinition(new DelegateScene("Level", b => copy = b.Object<Jukebox>("Jukebox copy", configure: j => j.volume = 9)));
        host.Step();

        Assert.True(copy!.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, Jukebox.Instance);
    }

    [Fact]
    public void A_copy_placed_in_the_first_scene_is_found_and_registered()
    {
        using var host = new GameHost();
        Jukebox? placed = null;
        host.Scenes.LoadDefinition(new DelegateScene("Menu", b => placed = b.Object<Jukebox>("Music", configure: j => j.volume = 5)));

        // Nothing has touched Instance before this line, so the lookup itself must find the
        // scene's object; volume 5 instead of 1 confirms that it was not newly made.
        Assert.Same(placed, Jukebox.Instance);
        Assert.Equal(5, Jukebox.Instance.volume);
    }

    [Fact]
    public void After_the_instance_is_destroyed_the_next_access_searches_then_creates()
    {
        using var host = new GameHost();
        var first = Jukebox.Instance;

        SceneObject.Destroy(first.SceneObject);
        host.Step();
        var next = Jukebox.Instance;

        Assert.NotSame(first, next);
        Assert.False(next.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_component_reached_before_it_woke_gives_way_and_the_next_access_makes_a_fresh_one_without_its_settings()
    {
        using var host = new GameHost();
        var shelf = new SceneObject("Shelf");
        // The template goes under an inactive parent before it gets its components, so its own
        // Jukebox does not wake and take the slot ahead of the clone's.
        shelf.SetActive(false);
        var template = new SceneObject("Template");
        template.Transform.SetParent(shelf.Transform);
        template.AddComponent<EarlyCaller>();
        template.AddComponent<Jukebox>(j => j.volume = 7);

        SceneObject.Instantiate(template);
        var reached = EarlyCaller.Reached!;
        host.Step();
        var fresh = Jukebox.Instance;

        // Volume 7 shows that the early access reached the clone of the template. The replacement
        // is built from the field initialiser alone and so has volume 1.
        Assert.Equal(7, reached.volume);
        Assert.True(reached.SceneObject.IsDestroyed);
        Assert.NotSame(reached, fresh);
        Assert.Equal(1, fresh.volume);
    }

    [Fact]
    public void One_created_while_a_scene_is_building_survives_its_own_late_creation_step()
    {
        using var host = new GameHost();
        Jukebox? during = null;

        // Instance is read inside the build callback, so the object is created while the load is
        // still under way.
        host.Scenes.LoadDefinition(new DelegateScene("Level", _ => during = Jukebox.Instance));
        host.Step();

        Assert.False(during!.SceneObject.IsDestroyed);
        Assert.Same(during, Jukebox.Instance);
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_slot()
    {
        Jukebox old;
        using (new GameHost())
        {
            old = Jukebox.Instance;
        }

        using var host = new GameHost();
        Assert.NotSame(old, Jukebox.Instance);
    }
}
