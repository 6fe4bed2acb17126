using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.UI;

namespace MoxRun.Game.Tests.Level.Fixtures;

/// <summary>
/// A real level scene on a flat floor: <see cref="CheckPointCount"/> checkpoints 8 m apart along +Z
/// from z = 8, a kill zone at z = -12, the start point at the origin.
/// </summary>
internal sealed class FlatLevel : LevelScene
{
    public const float Spacing = 8f;

    public int CheckPointCount { get; init; } = 6;

    public override string Name => "FlatLevel";

    protected override Vector3 StartPosition => new(0, 0.05f, 0);

    private protected override void BuildCourse(CourseBuilder course)
    {
        course.Platform(new Vector3(0, 0, 20), new Vector3(12, 1, 80), Color.Gray);
        for (var i = 0; i < CheckPointCount; i++)
        {
            course.CheckPoint(new Vector3(0, 0, Spacing * (i + 1)));
        }

        course.KillZone(new Vector3(0, 1f, -12f), new Vector3(4, 2, 2));
    }

    /// <summary>Loads the level into <paramref name="host"/> and lets it start.</summary>
    public static FlatLevel Load(GameHost host, int checkPoints = 6)
    {
        var level = new FlatLevel { CheckPointCount = checkPoints };
        host.Scenes.LoadDefinition(level);
        host.Step();
        return level;
    }

    public static CharacterActor Player => SceneObject.Find("Player")!.GetComponent<CharacterActor>()!;

    public static CheckPointManager CheckPoints => CheckPointManager.instance!;

    public static LevelManager Flow => LevelManager.instance!;

    public static NormalMovement Movement => Player.StateController!.GetState<NormalMovement>()!;

    public static T Panel<T>() where T : UiPanel => SceneObject.FindFirstOfType<T>(includeInactive: true)!;

    public static SceneObject Arrow(int checkPoint) => CheckPoints.checkPoints[checkPoint].arrow!;

    /// <summary>Puts the player inside checkpoint <paramref name="index"/>'s volume and lets physics see it.</summary>
    public static void Touch(GameHost host, int index)
    {
        Player.Teleport(CheckPoints.checkPoints[index].Transform.Position);
        host.RunFor(0.1f);
    }
}
