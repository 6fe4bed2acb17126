/*
 * Checks that the panel manager shows queued panels one at a time. AddPanel on an idle manager
 * opens the panel at once. On a busy one it only queues, and the next panel opens on the frame
 * after the current one closes. The tests follow this through IsOpen, through panelOpenRoutine,
 * which is null when the manager is idle, and through a counting stick that records joystick
 * resets.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class PanelManagerTests
{
    private static UiPanel NewPanel(string name)
    {
        // The visuals are a separate object that starts inactive, so finding them active later
        // shows that the panel really opened.
        var visuals = new SceneObject(name + "Ui");
        visuals.SetActive(false);
        return new SceneObject(name).AddComponent<UiPanel>(p => p.panelUi = visuals);
    }

    [Fact]
    public void Adding_to_an_idle_manager_opens_the_panel_before_returning()
    {
        using var host = new GameHost();
        var lines = new List<string>();
        host.Logger.Received += m => lines.Add(m.Text);
        var manager = new SceneObject("PanelManager").AddComponent<PanelManager>();
        var pause = NewPanel("PausePanel");

        manager.AddPanel(pause);

        Assert.True(pause.IsOpen);
        Assert.True(pause.panelUi!.ActiveSelf);
        Assert.Contains("Panel Opened: PausePanel", lines);
        // The routine stays set for as long as the panel holds its turn.
        Assert.NotNull(manager.panelOpenRoutine);
    }

    [Fact]
    public void Queued_panels_open_in_order_one_frame_after_the_previous_closes_then_the_manager_idles()
    {
        using var host = new GameHost();
        var manager = new SceneObject("PanelManager").AddComponent<PanelManager>();
        var panels = new[] { NewPanel("A"), NewPanel("B"), NewPanel("C") };
        foreach (var panel in panels)
        {
            manager.AddPanel(panel);
        }

        // On pass i only panel i may be open. Closing it and stepping once brings up the next, so
        // A gives way to B and B to C, and the step after C lets the routine end.
        for (var i = 0; i < panels.Length; i++)
        {
            Assert.True(panels[i].IsOpen);
            Assert.All(panels.Where((_, j) => j != i), p => Assert.False(p.IsOpen));
            host.RunFor(0.2f);
            Assert.True(panels[i].IsOpen, "a panel stays until it is closed");
            panels[i].ClosePanel();
            host.Step();
        }

        Assert.Null(manager.panelOpenRoutine);
        // The manager has to take its listener off onClose after each turn. One left behind would
        // still react when the same panel is closed again later.
        Assert.All(panels, p => Assert.Equal(0, p.onClose.ListenerCount));
        var later = NewPanel("D");
        manager.AddPanel(later);
        Assert.True(later.IsOpen);
    }

    [Fact]
    public void Closing_and_queuing_in_one_operation_hands_over_on_the_next_frame_and_resets_the_joystick()
    {
        using var host = new GameHost();
        var stick = new CountingStick();
        var manager = new SceneObject("PanelManager").AddComponent<PanelManager>(m => m.Joystick = stick);
        var pause = NewPanel("Pause");
        var settings = NewPanel("Settings");
        manager.AddPanel(pause);
        // The stick is reset once per opening: 1 after Pause and 2 after Settings.
        Assert.Equal(1, stick.resets);

        pause.ClosePanel();
        // The routine has not yet resumed after the close, so this call joins the queue and does
        // not open the panel itself.
        manager.AddPanel(settings);
        Assert.False(settings.IsOpen);
        host.Step();

        Assert.True(settings.IsOpen);
        Assert.Equal(2, stick.resets);
    }

    [Fact]
    public void The_same_panel_queued_twice_opens_twice_and_a_direct_open_takes_no_turn()
    {
        using var host = new GameHost();
        var manager = new SceneObject("PanelManager").AddComponent<PanelManager>();
        var fail = NewPanel("Fail");
        var direct = NewPanel("Direct");
        manager.AddPanel(fail);
        // Entries are not merged, so the second one brings the same panel back after its first
        // close.
        manager.AddPanel(fail);
        // Opened past the queue, this panel neither delays Fail nor gets closed by it, and it is
        // still open when the manager has gone idle.
        direct.OpenPanel();

        fail.ClosePanel();
        host.Step();
        Assert.True(fail.IsOpen);
        fail.ClosePanel();
        host.Step();

        Assert.False(fail.IsOpen);
        Assert.True(direct.IsOpen);
        Assert.Null(manager.panelOpenRoutine);
    }

    private sealed class CountingStick : IDirectionalInput
    {
        public int resets;

        public System.Numerics.Vector2 Direction => default;

        public void Reset() => resets++;
    }
}
