using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.AI;
using MoxRun.Game.Animation;
using MoxRun.Game.Sandbox;

namespace MoxRun.Game.Scenes;

/// <summary>
/// A gallery of the game's characters, outside the level order, for looking at them closely: every look
/// standing in a row (the runner twice, back and front), and behind it a runner running, a guard
/// walking and a thug striking, and further back a row of effects. Tab, the arrow keys and the digits move the camera between shots.
/// </summary>
public sealed class LookbookScene : SceneDefinition
{
    public const string SceneName = "Lookbook";

    public override string Name => SceneName;

    public override void Build(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Stage(builder);
        CharacterLook[] row = [CharacterLook.Runner, CharacterLook.Runner, CharacterLook.Prisoner, CharacterLook.Brawler, AgentTemplates.GuardLooks[0], AgentTemplates.ThugLooks[0], AgentTemplates.GuardLooks[1], AgentTemplates.ThugLooks[1]];
        for (var i = 0; i < row.Length; i++)
        {
            // The first faces away from the camera, the rest towards it.
            Figure(builder, row[i], new Vector3(-7f + (i * 2f), 0f, 0f), i == 0 ? 0f : 180f, 0f, 0f);
        }

        Figure(builder, CharacterLook.Runner, new Vector3(-3f, 0f, 6f), 90f, 7f, 0f);
        Figure(builder, AgentTemplates.GuardLooks[0], new Vector3(0f, 0f, 6f), 90f, 2.6f, 0f);
        Figure(builder, AgentTemplates.ThugLooks[2], new Vector3(3f, 0f, 6f), 200f, 0f, 1.6f);

        LookbookEffects.Build(builder, new Vector3(0f, 0f, 12f));
        builder.Object<LookbookShots>("LookbookCamera", configure: s => s.shots =
        [
            (new Vector3(-7f, 1.5f, -2.6f), new Vector3(-7f, 1.1f, 0f)),
            (new Vector3(-4.2f, 1.55f, -1.7f), new Vector3(-5f, 1.35f, 0f)),
            (new Vector3(1f, 1.5f, -2.4f), new Vector3(1f, 1.05f, 0f)),
            (new Vector3(3.4f, 1.4f, -2.6f), new Vector3(3f, 1f, 0f)),
            (new Vector3(-1f, 2f, -7f), new Vector3(-0.5f, 0.9f, 0f)),
            (new Vector3(-7f, 2.2f, -20f), new Vector3(-7f, 1f, 0f)),
            (new Vector3(0f, 1.6f, 1.5f), new Vector3(0f, 1f, 6f)),
            (new Vector3(0.5f, 3.2f, 5.5f), new Vector3(0.5f, 1f, 14f)),
        ]).SceneObject.AddComponent<Camera>(c => c.FieldOfView = 50f);
    }

    private static void Stage(SceneBuilder builder)
    {
        var sun = builder.Object<Light>("Sun", configure: l =>
        {
            l.Shadows = LightShadows.Hard;
            l.Intensity = 1.05f;
        });
        sun.Transform.Rotation = Orientation.FromEulerDegrees(45f, 25f, 0f);
        var ground = builder.Object<MeshRenderer>("Floor", configure: r =>
        {
            r.Mesh = PrimitiveMesh.Plane;
            r.Material = new SurfaceMaterial(new Color(0.7f, 0.7f, 0.72f), Surface.Tiles, 2f);
            r.CastShadows = false;
        });
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
    }

    private static void Figure(SceneBuilder builder, CharacterLook look, Vector3 position, float yawDegrees, float walkSpeed, float strikeEvery)
    {
        var stand = builder.Object(look.Name + "Stand", position);
        stand.Transform.Rotation = Orientation.FromEulerDegrees(0f, yawDegrees, 0f);
        var model = CharacterModelBuilder.Build(builder.Host, stand.Transform, look, CharacterAnimations.CreateController());
        if (look.Name.StartsWith("Guard", StringComparison.Ordinal) || look.Name.StartsWith("Thug", StringComparison.Ordinal))
        {
            model.SceneObject.AddComponent<WalkGait>();
        }
        stand.AddComponent<LookbookPose>(p =>
        {
            p.animator = model.GetComponent<Animator>();
            p.walkSpeed = walkSpeed;
            p.strikeEvery = strikeEvery;
        });
    }
}
