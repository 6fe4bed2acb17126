/*
 * Measures once how far the player stands from a named object and throws when that is too far,
 * without waiting for the player to arrive.
 */
using System.Globalization;
using System.Numerics;

namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"expect-near OBJECT_NAME METRES": the player's feet are within that distance of the object's position.</summary>
internal sealed class ExpectNearCommand : PlaytestCommand
{
    public required string ObjectName { get; init; }

    public required float Metres { get; init; }

    public override bool Advance(PlaytestContext context)
    {
        var player = context.FindPlayer();
        var target = context.FindObject(ObjectName).Transform.Position;
        var distance = Vector3.Distance(player.Position, target);
        // Height counts too: an object 3 m away and 4 m up is 5 m off. A distance equal to Metres
        // passes.
        if (distance > Metres)
        {
            // Two decimals are shown, so 2.004 against 2 fails yet prints as 2.00.
            throw new PlaytestFailure(string.Create(
                CultureInfo.InvariantCulture,
                $"expected the player within {Metres} m of '{ObjectName}', got {distance:0.00} m (player at {Format(player.Position)}, '{ObjectName}' at {Format(target)})"));
        }

        return true;
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.00} {v.Y:0.00} {v.Z:0.00}");
}
