using System.Numerics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// The first parkour course, along +Z: gaps to jump, a step up, a narrow beam, stepping stones over
/// water, a ramp, a long jump and the finish. Seven checkpoints; falling anywhere ends in a kill zone.
/// </summary>
public sealed class Parkour1Scene : LevelScene
{
    public const string SceneName = "Parkour_1";

    private static readonly Color Sand = new(0.93f, 0.8f, 0.55f);
    private static readonly Color Coral = new(0.95f, 0.5f, 0.4f);
    private static readonly Color Teal = new(0.3f, 0.7f, 0.75f);
    private static readonly Color Violet = new(0.6f, 0.5f, 0.9f);
    private static readonly Color Stone = new(0.7f, 0.72f, 0.78f);
    private static readonly Color Water = new(0.2f, 0.5f, 0.95f, 0.75f);

    public override string Name => SceneName;

    protected override Vector3 StartPosition => new(0, 0.05f, -3f);

    private protected override void BuildCourse(CourseBuilder course)
    {
        course.Platform(new Vector3(0, 0, 0), new Vector3(8, 1, 10), Sand);
        course.Platform(new Vector3(0, 0, 13), new Vector3(6, 1, 10), Coral);
        course.CheckPoint(new Vector3(0, 0, 16f));

        course.Platform(new Vector3(0, 0.8f, 24.5f), new Vector3(5, 1.8f, 9), Teal);
        course.CheckPoint(new Vector3(0, 0.8f, 27f));

        course.Platform(new Vector3(0, 0.8f, 38f), new Vector3(1.4f, 1.8f, 13), Stone);
        course.Platform(new Vector3(0, 0.8f, 47), new Vector3(5, 1.8f, 5), Violet);
        course.CheckPoint(new Vector3(0, 0.8f, 47.5f));

        // Stepping stones a jump apart, staggered left and right over the water.
        for (var i = 0; i < 3; i++)
        {
            var x = i % 2 == 0 ? 0.8f : -0.8f;
            course.Platform(new Vector3(x, 0.8f, 54f + (i * 6f)), new Vector3(3f, 1.8f, 3.5f), Coral);
        }

        course.KillZone(new Vector3(0, -1.2f, 60f), new Vector3(14, 1f, 20), Water);
        course.Platform(new Vector3(0, 0.8f, 75), new Vector3(7, 1.8f, 10), Sand);
        course.CheckPoint(new Vector3(0, 0.8f, 77.5f));

        course.Ramp(new Vector3(0, 1.62f, 83.96f), new Vector3(4, 0.5f, 8.2f), 15f, Teal);
        course.Platform(new Vector3(0, 3f, 92.9f), new Vector3(6, 4f, 10), Violet);
        course.CheckPoint(new Vector3(0, 3f, 95.5f));

        course.Platform(new Vector3(0, 3f, 105.4f), new Vector3(6, 4f, 9), Stone);
        course.Platform(new Vector3(1.8f, 3.75f, 105.4f), new Vector3(1.4f, 1.5f, 1.4f), Coral);
        course.CheckPoint(new Vector3(0, 3f, 108f));

        course.Platform(new Vector3(0, 3f, 116.9f), new Vector3(8, 4f, 8), Sand);
        course.CheckPoint(new Vector3(0, 3f, 118f), width: 6f);

        course.KillZone(new Vector3(0, -8f, 60f), new Vector3(80, 2f, 200));
    }
}
