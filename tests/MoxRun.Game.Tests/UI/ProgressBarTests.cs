/*
 * Checks the progress bar's text, its fill and the analytics events it sends. NewBar first waits
 * for analytics to start, then builds a bar with its milestones and steps once. SetProgress drives
 * the bar, and Events picks the bar's own events out of the log in the order they were sent. Fills
 * take time, so the tests run the host between calls, except where a call during a fill is the
 * point.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using MoxRun.Game.Tests.Analytics;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class ProgressBarTests
{
    private const string Prefix = "Mox_Firebase_";

    private static (ProgressBar Bar, BootstrapRig Rig) NewBar(GameHost host)
    {
        var rig = BootstrapRig.Create(host);
        // The start event is expected right after the bar's first step, so analytics must already
        // be sending by then.
        Assert.True(host.RunUntil(() => rig.Manager.sendAnalytics, 10f), "analytics never started");
        var fill = new SceneObject("Fill").AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillAmount = 0f;
        });
        var text = new SceneObject("Percent").AddComponent<Text>();
        var bar = new SceneObject("ProgressBar").AddComponent<ProgressBar>(p =>
        {
            p.filler = fill;
            p.progressText = text;
            p.progressStartEventString = "L_Start";
            p.progressEndEventString = "L_End";
            p.progressEventPrefix = "L_";
            // Deliberately out of order, with 12.5 last. Events follow the order of this list, so
            // a jump to 60% reports 25, 50 and then 12.5.
            p.progressEvents = [25, 50, 75, 12.5f];
            p.progressEventSuffix = "_pc";
        });
        host.Step();
        return (bar, rig);
    }

    /// <summary>
    /// Keeps the logged lines that begin with the prefix and contain L_, then cuts the prefix off.
    /// </summary>
    private static List<string> Events(BootstrapRig rig) =>
        [.. rig.Log.Texts.Where(t => t.StartsWith(Prefix, StringComparison.Ordinal) && t.Contains("L_", StringComparison.Ordinal)).Select(t => t[Prefix.Length..])];

    [Fact]
    public void Milestones_are_reported_once_when_crossed_together_or_apart_and_the_end_every_time()
    {
        using var host = new GameHost();
        var (bar, rig) = NewBar(host);
        Assert.Equal(["L_Start"], Events(rig));

        // Crosses 25, 50 and 12.5 in one call. The next call, to 1, adds 75 and the end, and
        // repeating 1 adds only another end.
        bar.SetProgress(0.6f);
        Assert.Equal("60%", bar.progressText!.Value);
        host.RunFor(0.6f);
        bar.SetProgress(1f);
        host.RunFor(0.6f);
        bar.SetProgress(1f);

        Assert.Equal(["L_Start", "L_25_pc", "L_50_pc", "L_12.5_pc", "L_75_pc", "L_End", "L_End"], Events(rig));
        Assert.Equal(1f, bar.filler!.FillAmount);
    }

    [Fact]
    public void Progress_just_short_of_the_end_shows_99_and_reports_no_end()
    {
        using var host = new GameHost();
        var (bar, rig) = NewBar(host);

        // 99.9 is cut down to 99 and not rounded to 100, so the text does not claim completion
        // early.
        bar.SetProgress(0.999f);

        Assert.Equal("99%", bar.progressText!.Value);
        Assert.DoesNotContain("L_End", Events(rig));
    }

    [Fact]
    public void A_call_during_a_running_fill_counts_from_the_partly_filled_bar()
    {
        using var host = new GameHost();
        var (bar, rig) = NewBar(host);
        bar.SetProgress(0.2f);
        host.RunFor(0.6f);

        bar.SetProgress(0.6f);
        host.RunFor(0.1f);
        // The fill from 0.2 towards 0.6 is still under way, so this call starts from a value in
        // between and may pass 25% again. The milestones already reported must not be sent a
        // second time.
        bar.SetProgress(0.4f);

        Assert.Equal(1, Events(rig).Count(e => e == "L_25_pc"));
        Assert.Equal(1, Events(rig).Count(e => e == "L_50_pc"));
    }
}
