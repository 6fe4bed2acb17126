using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>
/// A volume that resizes the entering player's body to <see cref="scale"/>.x wide and .y high, bottom
/// fixed; leaving does not undo it. The looks follow the new height so the player sees the change.
/// </summary>
public sealed class PlayerScaleTrigger : Behaviour
{
    public string playerTag = "Player";
    public Vector3 scale = new(0.5f, 1f, 0.5f);

    private readonly List<CharacterModel> _looks = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(playerTag) || PlayerCharacters.Of(other.SceneObject) is not { } actor)
        {
            return;
        }

        if (!(scale.X > 0f) || !(scale.Y > 0f))
        {
            Log.Error($"Scale gate '{SceneObject.Name}' has a size of {scale.X} x {scale.Y}: both must be above 0, the player keeps its size.");
            return;
        }

        var before = actor.BodySize.Y;
        actor.SetSize(new Vector2(scale.X, scale.Y));
        ScaleLooks(actor, scale.Y / before);
        Log.Info($"Scale gate '{SceneObject.Name}': body {scale.X} x {scale.Y} m");
        SoundController.PlayScaleSound();
    }

    private void ScaleLooks(CharacterActor actor, float factor)
    {
        actor.SceneObject.GetComponentsInChildren(_looks, includeInactive: true);
        foreach (var look in _looks)
        {
            look.Transform.LocalScale *= factor;
        }

        _looks.Clear();
    }
}
