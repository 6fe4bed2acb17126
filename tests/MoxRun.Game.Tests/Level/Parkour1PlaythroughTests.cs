using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Preferences;
using MoxRun.Game.Level.Route;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>The first level can be run and jumped with the keyboard alone, start to finish.</summary>
public class Parkour1PlaythroughTests
{
    [Fact]
    public void Holding_forward_and_jumping_at_each_edge_reaches_every_checkpoint_and_wins()
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new Parkour1Scene());
        host.Step();
        var player = SceneObject.Find("Player")!.GetComponent<CharacterActor>()!;
        // Where the course asks for a jump: the take-off points its route gives, less a short reaction margin.
        var jumpAt = SceneObject.FindFirstOfType<LevelRoute>()!.moves.Where(m => m.Kind == RouteMoveKind.JumpAt).Select(m => m.Point.Z - 0.15f).ToArray();
        var keys = host.Input.Virtual.Keys;
        var next = 0;
        var reached = new List<int>();
        var won = false;
        SceneObject.FindFirstOfType<WinPanel>(includeInactive: true)!.onOpen.AddListener(() => won = true);

        keys.SetHeld((int)Key.W, true);
        for (var frame = 0; frame < 60 * 60 && !won; frame++)
        {
            var z = player.Position.Z;
            var jump = next < jumpAt.Length && z >= jumpAt[next] && player.IsGrounded;
            if (jump)
            {
                next++;
            }

            keys.SetHeld((int)Key.Space, jump);
            // Stay on the centre line, where every platform and stone can be stood on.
            var x = player.Position.X;
            keys.SetHeld((int)Key.A, x < -0.25f);
            keys.SetHeld((int)Key.D, x > 0.25f);
            host.Step();
            var index = Prefs.GetInt("currentCheckPointIndex", -1);
            if (index >= 0 && (reached.Count == 0 || reached[^1] != index))
            {
                reached.Add(index);
            }

            CloseOpenPanels();
        }

        Assert.True(won, $"not won; stopped at z={player.Position.Z:0.0}, y={player.Position.Y:0.0}, checkpoints {string.Join(",", reached)}");
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 0], reached);
    }

    private static void CloseOpenPanels()
    {
        var checkpoint = SceneObject.FindFirstOfType<CheckPointPanel>(includeInactive: true)!;
        if (checkpoint.IsOpen)
        {
            checkpoint.ContinueButton();
        }

        // The skin pickup on the first roof offers a skin: no thanks.
        var skin = SceneObject.FindFirstOfType<CharacterSkinPanel>(includeInactive: true)!;
        if (skin.IsOpen)
        {
            skin.ClosePanel();
        }
    }
}
