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

    private static readonly SurfaceMaterial Sand = new(new Color(0.95f, 0.85f, 0.62f), Surface.Tiles, 2f);
    private static readonly SurfaceMaterial Coral = new(new Color(1f, 0.62f, 0.52f), Surface.Brick, 1.6f);
    private static readonly SurfaceMaterial Teal = new(new Color(0.45f, 0.85f, 0.88f), Surface.Metal, 2f);
    private static readonly SurfaceMaterial Violet = new(new Color(0.72f, 0.62f, 1f), Surface.Concrete, 3f);
    private static readonly SurfaceMaterial Stone = new(new Color(0.95f, 0.9f, 0.85f), Surface.Wood, 1.5f);
    private static readonly SurfaceMaterial Water = new(new Color(0.35f, 0.6f, 1f, 0.8f), Surface.Water, 4f);

    public override string Name => SceneName;

    protected override Vector3 StartPosition => new(0, 0.05f, -3f);

    private protected override void BuildCourse(CourseBuilder course)
    {
        course.Platform(new Vector3(0, 0, 0), new Vector3(8, 1, 10), Sand);
        course.Route.JumpAt(new Vector3(0, 0, 4.6f), new Vector3(0, 0, 10f));
        course.Platform(new Vector3(0, 0, 13), new Vector3(6, 1, 10), Coral);
        course.CheckPoint(new Vector3(0, 0, 16f));

        course.Route.JumpAt(new Vector3(0, 0, 17.6f), new Vector3(0, 0.8f, 22f));
        course.Platform(new Vector3(0, 0.8f, 24.5f), new Vector3(5, 1.8f, 9), Teal);
        course.CheckPoint(new Vector3(0, 0.8f, 27f));

        course.Route.JumpAt(new Vector3(0, 0.8f, 28.6f), new Vector3(0, 0.8f, 33f));
        course.Platform(new Vector3(0, 0.8f, 38f), new Vector3(1.4f, 1.8f, 13), Stone);
        course.Platform(new Vector3(0, 0.8f, 47), new Vector3(5, 1.8f, 5), Violet);
        course.CheckPoint(new Vector3(0, 0.8f, 47.5f));

        // Stepping stones a jump apart, staggered left and right over the water.
        for (var i = 0; i < 3; i++)
        {
            var x = i % 2 == 0 ? 0.8f : -0.8f;
            course.Route.JumpAt(new Vector3(i == 0 ? 0 : -x, 0.8f, 49.1f + (i * 6f)), new Vector3(x, 0.8f, 54f + (i * 6f)));
            course.Platform(new Vector3(x, 0.8f, 54f + (i * 6f)), new Vector3(3f, 1.8f, 3.5f), Coral);
        }

        course.KillZone(new Vector3(0, -1.2f, 60f), new Vector3(14, 1f, 20), Water);
        course.Route.JumpAt(new Vector3(0.8f, 0.8f, 67.3f), new Vector3(0, 0.8f, 72f));
        course.Platform(new Vector3(0, 0.8f, 75), new Vector3(7, 1.8f, 10), Sand);
        course.CheckPoint(new Vector3(0, 0.8f, 77.5f));

        course.Ramp(new Vector3(0, 1.62f, 83.96f), new Vector3(4, 0.5f, 8.2f), 15f, Teal);
        course.Platform(new Vector3(0, 3f, 92.9f), new Vector3(6, 4f, 10), Violet);
        course.CheckPoint(new Vector3(0, 3f, 95.5f));

        course.Route.JumpAt(new Vector3(0, 3f, 97.5f), new Vector3(0, 3f, 103f));
        course.Platform(new Vector3(0, 3f, 105.4f), new Vector3(6, 4f, 9), Stone);
        course.Platform(new Vector3(1.8f, 3.75f, 105.4f), new Vector3(1.4f, 1.5f, 1.4f), Coral);
        course.CheckPoint(new Vector3(0, 3f, 108f));

        course.Route.JumpAt(new Vector3(0, 3f, 109.5f), new Vector3(0, 3f, 115f));
        course.Platform(new Vector3(0, 3f, 116.9f), new Vector3(8, 4f, 8), Sand);
        course.CheckPoint(new Vector3(0, 3f, 118f), width: 6f);

        course.KillZone(new Vector3(0, -8f, 60f), new Vector3(80, 2f, 200));
    }
}
