/*
 * Launches the game twice on one data folder and lets the autoplay bot play the second run, from
 * its app-open ad through the menu and a level to the win. The folder carries what the first
 * launch saved into the second, so the two must run in this order. What was seen on the way is
 * kept in locals and asserted once the run is over.
 */
using MoxRun.Game.Level.Autoplay;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Bootstrap;
using MoxRun.Sdk.Ads;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>
/// The bot in front of the real game's ads as the window shows them: nothing closes by itself, so
/// every ad stays up until something presses its close button.
/// </summary>
public sealed class AutoplayWithAdsTests : IDisposable
{
    private const float FrameStep = 1f / 60f;

    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Fact]
    public void The_bot_closes_the_app_open_ad_of_a_second_launch_waits_in_the_menu_and_plays_a_chosen_level_past_its_interstitials_to_the_win()
    {
        using (var first = GameRig.Launch(_data, tune: NothingClosesByItself))
        {
            first.Run(2.9f);
        }

        using var rig = GameRig.Launch(_data, tune: NothingClosesByItself);
        var bot = new AutoplayBot();
        rig.Host.Input.Source = bot;
        var ads = rig.Sdks.Ads;
        var appOpenShown = rig.Host.RunUntil(() => ads.ShowingFormat == AdFormat.AppOpen, 3f, FrameStep);
        // This wait would end at once if no ad had come up, so it proves a close only together
        // with appOpenShown.
        var appOpenClosed = rig.Host.RunUntil(() => ads.ShowingFormat is null, 3f, FrameStep);
        // Six seconds with the bot attached show that it starts no level on its own.
        rig.Host.RunFor(6f, FrameStep);
        var waitedIn = rig.ActiveScene;

        rig.EnterFirstLevel();
        var won = rig.Host.RunUntil(() => bot.Won, 240f, FrameStep);

        Assert.True(appOpenShown, "no app-open ad on the second launch");
        Assert.True(appOpenClosed, "the app-open ad stayed up");
        Assert.Equal(GameScenes.MainMenu, waitedIn);
        Assert.True(won, bot.Report.ToString());
        Assert.True(rig.Log.Count("-------- Interstitial dismissed --------") >= 1, "no interstitial came in front of the level");
    }

    private static void NothingClosesByItself(Sdk.SimulationSettings settings) => settings.AutoCloseSeconds = 0f;
}
