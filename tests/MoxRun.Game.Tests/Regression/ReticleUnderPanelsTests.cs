/*
 * Checks that the rocket launcher's reticle comes before an open panel's art in the UI draw list,
 * so that the panel covers it. The test switches the launcher on, opens the named panel, and
 * compares the index of the first matching draw item for each. DrawIndex does the search, and
 * IsUnder climbs the parents to tell whether a graphic belongs to the panel.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using MoxRun.Game.Hazards;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Regression;

public class ReticleUnderPanelsTests
{
    public static TheoryData<string> Panels() => [nameof(AdBreakPanel), nameof(PausePanel), nameof(FailPanel)];

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_launchers_reticle_is_drawn_under_an_open_panel(string name)
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        SceneObject.FindFirstOfType<RocketLauncherHandler>()!.EnableRocketLauncher(true);
        UiPanel panel = name switch
        {
            nameof(AdBreakPanel) => FlatLevel.Panel<AdBreakPanel>(),
            nameof(PausePanel) => FlatLevel.Panel<PausePanel>(),
            _ => FlatLevel.Panel<FailPanel>(),
        };
        PanelManager.instance!.AddPanel(panel);
        host.RunFor(0.5f);

        var reticle = DrawIndex(host, g => g.SceneObject.Name == "Reticle");
        var panelArt = DrawIndex(host, g => IsUnder(g.Transform, panel.panelUi!.Transform));

        // A missing reticle gives -1, which would pass the order check below, so it is ruled out
        // first. Missing panel art also gives -1 and then fails that check.
        Assert.True(reticle >= 0, "the reticle is not drawn at all");
        Assert.True(reticle < panelArt, $"the reticle (draw item {reticle}) is drawn over the {name} (its first item {panelArt})");
    }

    private static int DrawIndex(GameHost host, Func<Graphic, bool> match)
    {
        var items = UiWorld.Of(host).DrawItems;
        for (var i = 0; i < items.Length; i++)
        {
            if (match(items[i].Graphic))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
