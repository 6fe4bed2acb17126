using System.Numerics;

namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"teleport OBJECT_NAME" or "teleport X Y Z": puts the player's feet at the object's position or at that point.</summary>
internal sealed class TeleportCommand : PlaytestCommand
{
    public string? ObjectName { get; init; }

    public Vector3 Position { get; init; }

    public override bool Advance(PlaytestContext context)
    {
        var player = context.FindPlayer();
        var target = ObjectName is null ? Position : context.FindObject(ObjectName).Transform.Position;
        player.Teleport(target);
        return true;
    }
}
