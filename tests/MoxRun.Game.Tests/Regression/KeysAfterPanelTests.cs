/*
 * Checks that W pressed after a panel has opened still moves the runner once play goes on. A
 * Keyboard source is set on the host before the level loads and reports W from its field at each
 * poll, so a test times the key press by setting that field between runs. Both tests then compare
 * the player's position before and after a second of play.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Input;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Regression;

/// <summary>Only a key already held when a panel opened may be ignored after it; one pressed later always counts.</summary>
public class KeysAfterPanelTests
{
    private sealed class Keyboard : IInputSource
    {
        public bool W;

        public void Poll(InputSnapshot snapshot) => snapshot.Keys.SetHeld((int)Key.W, W);
    }

    public static TheoryData<string> Moments() => ["while the panel is up", "just after it closed"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void W_pressed_after_the_checkpoint_panel_opened_runs_once_it_is_gone(string moment)
    {
        using var host = new GameHost();
        var keyboard = new Keyboard();
        host.Input.Source = keyboard;
        FlatLevel.Load(host);
        host.RunFor(0.5f);
        var panel = FlatLevel.Panel<CheckPointPanel>();
        PanelManager.instance!.AddPanel(panel);
        host.RunFor(0.5f);
        var where = FlatLevel.Player.Position;

        // In the "just after it closed" case this stays false, and W first goes down at the later
        // assignment, one step after ContinueButton. In the other case W is already down and that
        // assignment changes nothing.
        keyboard.W = moment == "while the panel is up";
        host.RunFor(0.3f);
        panel.ContinueButton();
        host.Step();
        keyboard.W = true;
        host.RunFor(1f);

        Assert.True(FlatLevel.Player.Position.Z > where.Z + 2f, $"W pressed {moment} does nothing (from {where} to {FlatLevel.Player.Position})");
    }

    [Fact]
    public void W_pressed_on_the_fail_panel_runs_once_the_respawn_freeze_is_over()
    {
        using var host = new GameHost();
        var keyboard = new Keyboard();
        host.Input.Source = keyboard;
        FlatLevel.Load(host);
        host.RunFor(0.5f);
        FlatLevel.Flow.PlayerDead(Game.Level.DeathCause.Fall);
        var fail = FlatLevel.Panel<FailPanel>();
        Assert.True(host.RunUntil(() => fail.IsOpen, 2f));
        host.RunFor(0.3f);

        keyboard.W = true;
        host.RunFor(0.3f);
        fail.RestartButton();
        // The wait lets the respawn and its freeze pass before the start position is taken, so the
        // jump to the respawn point does not count as running.
        host.RunFor(2.2f);
        var start = FlatLevel.Player.Position;
        host.RunFor(1f);

        Assert.True(Vector3.Distance(start, FlatLevel.Player.Position) > 2f, $"W held since the fail panel does nothing after the respawn (at {FlatLevel.Player.Position}, speed {FlatLevel.Movement.BaseSpeedLimit}, steer {FlatLevel.Player.Input!.MoveInput}, key {Engine.Input.Input.GetKey(Key.W)}, stops {string.Join(",", host.PlayStops.Held)}, scale {Engine.Timing.Time.TimeScale})");
    }
}
