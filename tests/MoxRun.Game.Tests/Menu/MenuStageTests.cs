using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Scenes;
using MoxRun.Game.UI.Menu;
using Xunit;

namespace MoxRun.Game.Tests.Menu;

/// <summary>The live scene behind the main menu: the runner on a roof under the last level's sky.</summary>
public sealed class MenuStageTests
{
    [Theory]
    [InlineData("Parkour_3", true)]
    [InlineData("Prison_3", true)]
    [InlineData("Parkour_1", false)]
    [InlineData("", false)]
    [InlineData("NoSuchLevel", false)]
    public void The_menu_shows_the_runner_on_a_roof_under_the_sky_of_the_last_level_played(string lastLevel, bool night)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Prefs.SetString("currentCheckPointLevel", lastLevel);
        host.Scenes.LoadScene(GameScenes.MainMenuIndex);
        host.RunFor(1f);

        var runner = SceneObject.Find("MenuRunner")!;
        var camera = SceneObject.FindFirstOfType<Camera>()!;
        Assert.NotNull(runner.GetComponentInChildren<CharacterModel>());
        Assert.NotNull(camera.GetComponent<MenuCameraSway>());
        Assert.Equal(night, RenderSettings.Current.Stars > 0.5f);
        // The runner is in front of the camera and in sight, left of the Play button and clear of the MREC box
        // that shows on the left edge (300 of 1280 pixels).
        var onScreen = camera.WorldToScreenPoint(runner.Transform.Position + new Vector3(0, 1f, 0));
        Assert.True(onScreen.Z > 0f);
        Assert.InRange(onScreen.X / Screen.Width, 0.28f, 0.45f);
    }
}
