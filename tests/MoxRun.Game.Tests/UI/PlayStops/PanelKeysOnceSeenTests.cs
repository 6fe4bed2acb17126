using MoxRun.Engine;
using MoxRun.Engine.Input;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI.PlayStops;

/// <summary>A jump pressed just as a panel comes up does not press the panel's button; once the panel has been seen, it does.</summary>
public class PanelKeysOnceSeenTests
{
    private sealed class Keyboard : IInputSource
    {
        public bool Space;

        public void Poll(InputSnapshot snapshot) => snapshot.Keys.SetHeld((int)Key.Space, Space);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.5f, false)]
    public void Space_tapped_after_the_checkpoint_panel_opened(float after, bool stillOpen)
    {
        using var host = new GameHost();
        var keyboard = new Keyboard();
        host.Input.Source = keyboard;
        FlatLevel.Load(host);
        host.RunFor(0.5f);
        var panel = FlatLevel.Panel<CheckPointPanel>();
        PanelManager.instance!.AddPanel(panel);
        Assert.True(host.RunUntil(() => panel.IsOpen, 1f));

        host.RunFor(after);
        keyboard.Space = true;
        host.RunFor(0.1f);
        keyboard.Space = false;
        host.RunFor(0.1f);

        Assert.Equal(stillOpen, panel.IsOpen);
    }
}
