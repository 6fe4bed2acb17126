using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level.Course;

namespace MoxRun.Game.Tests.Level.Fixtures;

/// <summary>A runner held running one way on the keys, as a player does who runs at a wall or an edge; and plain looks for small courses.</summary>
internal static class RunAhead
{
    public static readonly SurfaceMaterial Plain = new(Color.White, Surface.Concrete, 1f);

    public static readonly PrisonLook PlainPrison = new(Plain, Plain, Plain, Plain, Plain, Plain, Plain);

    /// <summary>The scene's player, with the view looking along <paramref name="way"/> so that W runs that way.</summary>
    public static CharacterActor Player(Vector3 way)
    {
        var player = SceneObject.Find("Player")!.GetComponent<CharacterActor>()!;
        var view = new SceneObject("TestView");
        view.Transform.Forward = way;
        player.Input!.CameraTransform = view.Transform;
        return player;
    }

    /// <summary>Holds W for <paramref name="seconds"/>.</summary>
    public static void Hold(GameHost host, float seconds)
    {
        host.Input.Virtual.Keys.SetHeld((int)Key.W, true);
        host.RunFor(seconds, 1f / 60f);
    }
}
