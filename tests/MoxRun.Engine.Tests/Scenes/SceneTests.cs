/*
 * Checks how scenes from the build list replace each other, by name, by index and in the
 * background. HostWithTwoScenes registers "First" and "Second", each with one HookRecorder that
 * writes entries such as "first:Update" to a shared journal. The tests load scenes, run frames and
 * read the journal to see which hooks ran. A load asked for between frames takes effect at once,
 * while one asked for inside Update waits for the end of that frame.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Tests.Fixtures;
using Xunit;

namespace MoxRun.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Registers the scenes without loading either, so a test chooses the first load itself. List
    /// order gives the build index: "First" is 0 and "Second" is 1. The caller owns the returned
    /// host and disposes it.
    /// </summary>
    private static GameHost HostWithTwoScenes(List<string> journal)
    {
        var host = new GameHost();
        host.Scenes.BuildList.Add(new DelegateScene("First", b => b.Object<HookRecorder>("first", configure: r => r.journal = journal)));
        host.Scenes.BuildList.Add(new DelegateScene("Second", b => b.Object<HookRecorder>("second", configure: r => r.journal = journal)));
        return host;
    }

    [Fact]
    public void Loading_replaces_the_scene_but_kept_objects_live_on()
    {
        var journal = new List<string>();
        using var host = HostWithTwoScenes(journal);
        host.Scenes.LoadScene("First");
        var kept = new SceneObject("kept");
        SceneObject.KeepAcrossLoads(kept);
        // The reference is taken before the load, because the destroyed object has to be inspected
        // afterwards.
        var first = SceneObject.Find("first")!;

        host.Scenes.LoadScene(1);

        Assert.True(first.IsDestroyed);
        Assert.Contains("first:OnDestroy", journal);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, SceneObject.Find("kept"));
        Assert.Equal("Second", host.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void A_load_asked_during_a_frame_happens_at_its_end()
    {
        var journal = new List<string>();
        using var host = HostWithTwoScenes(journal);
        host.Scenes.LoadScene(0);
        var loader = new SceneObject("loader").AddComponent<LoadOnUpdate>();
        loader.target = "Second";

        host.Step();

        Assert.Equal("Second", host.Scenes.ActiveSceneName);
        Assert.Contains("first:Update", journal);
        // The new scene becomes active only after the frame's updates, so its own object gets no
        // Update in that same frame.
        Assert.DoesNotContain("second:Update", journal);
    }

    [Fact]
    public void Background_load_stops_at_point_nine_until_activation_is_allowed()
    {
        var journal = new List<string>();
        using var host = HostWithTwoScenes(journal);
        host.Scenes.LoadScene(0);
        var operation = host.Scenes.LoadSceneAsync("Second");
        operation.AllowSceneActivation = false;

        // Half a second of frames shows that progress holds at 0.9 for as long as activation is
        // withheld, with the old scene still active and no Awake run in the new one.
        host.RunFor(0.5f);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal("First", host.Scenes.ActiveSceneName);
        Assert.DoesNotContain("second:Awake", journal);

        operation.AllowSceneActivation = true;
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Second", host.Scenes.ActiveSceneName);
        Assert.Contains("second:Awake", journal);
    }

    [Fact]
    public void Unknown_scene_names_and_indexes_are_refused_plainly()
    {
        using var host = HostWithTwoScenes([]);
        // Assert.Throws accepts the exact type only, so an unknown name must not raise the derived
        // ArgumentOutOfRangeException that a bad index does.
        var byName = Assert.Throws<ArgumentException>(() => host.Scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", byName.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scenes.LoadScene(7));
    }

    private sealed class LoadOnUpdate : Behaviour
    {
        public string target = "";

        protected internal override void Update() => SceneObject.Host.Scenes.LoadScene(target);
    }
}
