/*
 * Checks that searches by name and tag return active, living objects, including one kept across
 * scene loads, and give null when nothing matches.
 */
using MoxRun.Engine.Core;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class FindTests
{
    [Fact]
    public void Finding_by_name_or_tag_sees_active_objects_of_every_loaded_scene_and_skips_the_rest()
    {
        using var host = new GameHost();
        var kept = new SceneObject("Player") { Tag = "Player" };
        SceneObject.KeepAcrossLoads(kept);
        var here = new SceneObject("Player") { Tag = "Player" };
        new SceneObject("Player") { Tag = "Player" }.SetActive(false);
        // No frame runs after this, so a destroyed object must drop out of searches at once.
        SceneObject.Destroy(new SceneObject("Player") { Tag = "Player" });
        var all = new List<SceneObject>();

        SceneObject.FindAllWithTag("Player", all);

        Assert.Equal(2, all.Count);
        Assert.Contains(kept, all);
        Assert.Contains(here, all);
        // Either match will do: no order between them is promised.
        Assert.Contains(SceneObject.FindWithTag("Player"), all);
        Assert.Contains(SceneObject.Find("Player"), all);
        Assert.Null(SceneObject.Find("Untagged"));
        Assert.Null(SceneObject.FindWithTag("Enemy"));
    }
}
