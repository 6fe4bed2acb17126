using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Autoplay;
using MoxRun.Game.Level.Route;
using MoxRun.Game.Tests.Bootstrap;

namespace MoxRun.Game.Tests.Level.Fixtures;

/// <summary>
/// The real game headless in a 1280×720 window with the autoplay bot playing one level to the win;
/// after every frame the watcher sees the player, the follow camera and the route, as a test's eyes.
/// </summary>
internal static class BotRun
{
    public const float FrameStep = 1f / 60f;

    public sealed record Frame(CharacterActor Player, FollowCamera Follow, Camera View, LevelRoute Route, AutoplayBot Bot, float Time);

    /// <summary>Plays <paramref name="level"/> until won (or <paramref name="limitSeconds"/>); returns the bot's report.</summary>
    public static AutoplayReport Play(string level, Action<Frame> watch, int width = 1280, int height = 720, float limitSeconds = 240f)
    {
        var data = GameRig.NewDataFolder();
        try
        {
            using var rig = GameRig.Launch(data, startScene: level);
            ScreenState.Of(rig.Host).SetSize(width, height);
            var bot = new AutoplayBot();
            rig.Host.Input.Source = bot;
            rig.Host.RunUntil(() => LevelManager.instance?.characterActor is not null && SceneObject.FindFirstOfType<FollowCamera>() is not null, 10f, FrameStep);
            var player = LevelManager.instance!.characterActor!;
            var follow = SceneObject.FindFirstOfType<FollowCamera>()!;
            var route = SceneObject.FindFirstOfType<LevelRoute>()!;
            var view = follow.GetComponent<Camera>()!;
            var time = 0f;
            while (!bot.Won && time < limitSeconds)
            {
                rig.Host.Step(FrameStep);
                time += FrameStep;
                watch(new Frame(player, follow, view, route, bot, time));
            }

            return bot.Report;
        }
        finally
        {
            GameRig.DeleteDataFolder(data);
        }
    }
}
