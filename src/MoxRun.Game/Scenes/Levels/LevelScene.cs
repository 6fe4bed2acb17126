using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.AI;
using MoxRun.Game.Ads;
using MoxRun.Game.Bootstrap;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Route;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.Services;
using MoxRun.Game.Settings;
using MoxRun.Game.UI;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// What every level scene holds around its course: light, player, camera, the level's managers,
/// the HUD and panels, the sound controller and the game script. A level adds its course in <see cref="BuildCourse"/>.
/// </summary>
public abstract class LevelScene : SceneDefinition
{
    protected abstract Vector3 StartPosition { get; }

    /// <summary>A prison level's ad boards follow the prison flags, a parkour level's the parkour ones.</summary>
    protected virtual bool IsPrisonLevel => false;

    /// <summary>The level's sky, fog, ambient light and sun; a level overrides it for its own look.</summary>
    protected virtual RenderSettings Environment => new();

    /// <summary>A fresh copy of the level's sky, fog, ambient light and sun, for scenes that show its look.</summary>
    internal RenderSettings Look => Environment;

    private protected abstract void BuildCourse(CourseBuilder course);

    public override void Build(SceneBuilder builder)
    {
        AnalyticsBootstrap.BuildIfMissing(builder);
        var environment = Environment;
        var sun = BuildEnvironment(builder, environment);
        // The win panel's next button leads to the next level of this mode; after the last, home.
        var next = LevelCatalog.NextSceneIndex(builder.Host.Scenes.BuildList, Name);
        var ui = LevelUi.Build(builder, Name, next, sun, BuildSettings.Current.privacyPolicyUrl);
        var start = builder.Object("StartPoint", StartPosition);
        start.Transform.Forward = Vector3.UnitZ;
        var (actor, switcher, camera) = PlayerRig.Build(builder, StartPosition, ui.Joystick, ui.Flash);
        RocketBuilder.EquipPlayer(builder, switcher, ui.Canvas, camera.GetComponent<Camera>());

        ImmersiveAdBoardBuilder.Manager(builder, IsPrisonLevel);
        // Path lines are a debug view a course may switch on for itself.
        WaypointManager.showPathLines = false;
        var course = new CourseBuilder(builder) { Player = actor, Canvas = ui.Canvas };
        BuildCourse(course);
        // Minutes spent in the level, as analytics milestones ("Parkour_1_Time_2_Minutes").
        TriggerVolumeBuilder.TimeMilestones(builder, [1, 2, 3, 5, 10], Name + "_Time_", "_Minutes");
        builder.Object<LevelRoute>("Route", configure: r => r.moves = course.Route.Moves);
        ui.CharacterSkinPanel.skinSwitcher = switcher;

        builder.Object<LevelManager>("LevelManager", configure: l =>
        {
            l.characterActor = actor;
            l.failPanel = ui.FailPanel;
            l.winPanel = ui.WinPanel;
            l.checkPointPanel = ui.CheckPointPanel;
            l.respawnCue = ui.RespawnCue;
        });
        builder.Object<CheckPointManager>("CheckPointManager", configure: m =>
        {
            m.checkPoints = course.CheckPoints;
            m.progressBar = ui.ProgressBar;
            m.startPoint = start.Transform;
        });
        SoundRig.Build(builder);
        var rateUs = RateUsScreen.Build(builder);
        ui.BackKey.rateUs = rateUs;
        builder.Object<OverlaysStopPlay>(nameof(OverlaysStopPlay), configure: p => p.shown = [rateUs.rateUsBG!, ui.Loading]);
        builder.Object<GameScript>("GameScript");
        builder.Object<GarbageMemoryManager>(nameof(GarbageMemoryManager));
        StaticLight.Bake(builder.Scene, environment);
    }

    private static Light BuildEnvironment(SceneBuilder builder, RenderSettings environment)
    {
        builder.Object("Environment").AddComponent<SceneEnvironment>(e => e.Settings = environment);
        var sun = builder.Object("Sun");
        sun.Transform.Forward = environment.LightDirection;
        return sun.AddComponent<Light>(l =>
        {
            l.Color = environment.LightColor;
            l.Intensity = environment.LightIntensity;
        });
    }
}
