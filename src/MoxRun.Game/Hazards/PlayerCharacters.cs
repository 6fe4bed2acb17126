using MoxRun.Engine.Character;
using MoxRun.Engine.Core;

namespace MoxRun.Game.Hazards;

/// <summary>Finds the player character a volume's event hands over: on the object itself or on the body it belongs to.</summary>
internal static class PlayerCharacters
{
    public static CharacterActor? Of(SceneObject? player) =>
        player is null ? null : player.GetComponent<CharacterActor>() ?? player.GetComponentInParent<CharacterActor>();

    public static NormalMovement? MovementOf(SceneObject? player) => Of(player)?.StateController?.GetState<NormalMovement>();
}
