/*
 * Checks that nothing of a level outlives it: static instances become null and a pending delayed
 * panel is dropped. Scene singletons are tested by loading another scene over the level, the
 * surviving ones by destroying their holder, and Read turns a test's name into the matching static
 * instance. Each unload or destroy is followed by a step before the result is read.
 */
using MoxRun.Engine;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Level;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Level;

public class LevelUnloadTests
{
    public static TheoryData<string> Singletons => ["LevelManager", "CheckPointManager", "PanelManager", "SoundController"];

    [Theory]
    [MemberData(nameof(Singletons))]
    public void Scene_singletons_let_go_of_their_level_when_it_unloads(string singleton)
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        // Without this look, an instance that was never set would pass the null check at the end.
        Assert.NotNull(Read(singleton));

        host.Scenes.LoadDefinition(new DelegateScene("Empty", b => b.Object("nothing")));
        host.Step();

        Assert.Null(Read(singleton));
    }

    [Theory]
    [InlineData("AdsManager")]
    [InlineData("AdController")]
    [InlineData("MoxAnalysisManager")]
    public void Surviving_singletons_let_go_when_they_are_destroyed(string singleton)
    {
        using var host = new GameHost();
        var holder = new SceneObject("holder");
        Component component = singleton switch
        {
            "AdsManager" => holder.AddComponent<AdsManager>(),
            "AdController" => holder.AddComponent<AdController>(),
            _ => holder.AddComponent<MoxAnalysisManager>(),
        };
        // The component must register itself as soon as it is added, before any step.
        Assert.Same(component, Read(singleton));

        SceneObject.Destroy(holder);
        host.Step();

        Assert.Null(Read(singleton));
    }

    [Fact]
    public void A_death_s_delayed_fail_panel_dies_with_the_level()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        FlatLevel.Flow.PlayerDead(DeathCause.Fall);

        // The same level is loaded again while the fail panel's half second is still running, so a
        // surviving timer would have a fresh panel to open.
        host.Scenes.LoadDefinition(new FlatLevel());
        host.Step();
        var fresh = FlatLevel.Panel<FailPanel>();
        var errors = new List<string>();
        // Listening starts after the reload, so only errors logged during the wait count.
        host.Logger.Received += message =>
        {
            if (message.Level >= LogLevel.Error)
            {
                errors.Add(message.Text);
            }
        };
        host.RunFor(1f);

        Assert.False(fresh.IsOpen);
        Assert.Equal(0, AudioWorld.Of(host).CountPlays("fail"));
        Assert.Empty(errors);
    }

    /// <summary>
    /// An unknown name throws instead of giving null, since null would pass for a singleton that
    /// had let go.
    /// </summary>
    private static Component? Read(string singleton) => singleton switch
    {
        "LevelManager" => LevelManager.instance,
        "CheckPointManager" => CheckPointManager.instance,
        "PanelManager" => PanelManager.instance,
        "SoundController" => SoundController.instance,
        "AdsManager" => AdsManager.instance,
        "AdController" => AdController.instance,
        "MoxAnalysisManager" => MoxAnalysisManager.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(singleton)),
    };
}
