/*
 * Feeds QualityGovernor invented frame times on an invented clock and checks the tier, scale and
 * edge smoothing it settles on. Run plays a stretch of 60 fps frames, where the budget is 16.7 ms,
 * and counts tier changes; successive calls share one clock through the now argument, so a test
 * can look at the governor between stretches. The tests cover Auto, a fixed choice, the window
 * size limit on Low, and smoothing. The last theory covers the renderer names that give the
 * governor its kind of graphics.
 */
using MoxRun.Desktop.Rendering;
using MoxRun.Desktop.Window;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Desktop.Tests.Window;

public class QualityGovernorTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>Runs <paramref name="seconds"/> of 60 fps frames whose work depends on the tier; returns the tier changes seen.</summary>
    private static int Run(QualityGovernor governor, ref double now, double seconds, Func<RenderTier, float, double> workMs)
    {
        var changes = 0;
        for (var t = 0.0; t < seconds; t += Frame)
        {
            now += Frame;
            var before = governor.Tier;
            // The work is computed from the tier and scale in force before this frame, so a change
            // made by Record affects the next frame's cost. Record takes seconds, hence the
            // division.
            governor.Record(now, workMs(governor.Tier, governor.Scale) / 1000, 60);
            changes += governor.Tier != before ? 1 : 0;
        }

        return changes;
    }

    private static QualityGovernor Make(string kind) => new(Enum.Parse<GraphicsKind>(kind));

    [Theory]
    [InlineData("Software", "Low")]
    [InlineData("Gpu", "High")]
    [InlineData("Unknown", "Medium")]
    public void Auto_starts_from_the_kind_of_graphics(string kind, string tier)
    {
        var governor = Make(kind);

        Assert.Equal(Enum.Parse<RenderTier>(tier), governor.Tier);
        Assert.Equal(1f, governor.Scale);
    }

    [Fact]
    public void Auto_lowers_the_scale_to_the_tier_floor_before_it_drops_a_tier_and_Low_goes_down_to_half()
    {
        var governor = Make("Gpu");
        var now = 0.0;

        // 30 ms is nearly twice the budget. After about four seconds the scale has used up its
        // room but the tier still holds.
        Run(governor, ref now, 4.05, (_, _) => 30);
        Assert.Equal(RenderTier.High, governor.Tier);
        Assert.Equal(TierLook.Of(RenderTier.High).LowestScale, governor.Scale);

        Run(governor, ref now, 30, (_, _) => 30);
        Assert.Equal(RenderTier.Low, governor.Tier);
        // With no tier below Low, the scale is the last thing left to give, and it stops at half.
        Assert.Equal(0.5f, governor.Scale);
    }

    [Fact]
    public void Auto_climbs_when_frames_are_easy_at_full_scale()
    {
        var governor = Make("Software");
        var now = 0.0;

        // 3 ms is under a fifth of the budget. The checks at 4, 6 and 12 seconds place the first
        // climb between 4 and 6 and the second by 12.
        Run(governor, ref now, 4, (_, _) => 3);
        Assert.Equal(RenderTier.Low, governor.Tier);
        Run(governor, ref now, 2, (_, _) => 3);
        Assert.Equal(RenderTier.Medium, governor.Tier);
        Run(governor, ref now, 6, (_, _) => 3);
        Assert.Equal(RenderTier.High, governor.Tier);
    }

    [Fact]
    public void A_tier_the_machine_cannot_hold_is_tried_ever_more_rarely()
    {
        // Medium and Low are easy here; High is far too slow even at its floor scale.
        var governor = Make("Software");
        var now = 0.0;
        // Ignores the scale, so lowering it never rescues High and the governor has to step back
        // down.
        double Work(RenderTier tier, float scale) => tier == RenderTier.High ? 40 : 3;

        var early = Run(governor, ref now, 60, Work);
        var later = Run(governor, ref now, 300, Work);

        Assert.InRange(early, 2, 10);
        // Five times as long as the early stretch, yet at most four changes, which is two tries up
        // and back.
        Assert.InRange(later, 0, 4);
        Assert.Equal(RenderTier.Medium, governor.Tier);
    }

    [Fact]
    public void Frame_times_near_the_budget_never_switch_tiers_back_and_forth()
    {
        var governor = Make("Unknown");
        var now = 0.0;
        // The fixed seed repeats the same frame times on each run.
        var random = new Random(7);

        // Work between 60 % and 90 % of the budget: neither late nor easy.
        var changes = Run(governor, ref now, 120, (_, _) => 10 + (random.NextDouble() * 5));

        Assert.Equal(0, changes);
        Assert.Equal(RenderTier.Medium, governor.Tier);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, "Low", 0.5f)]
    [InlineData(GraphicsQuality.Medium, "Medium", 0.6f)]
    [InlineData(GraphicsQuality.High, "High", 0.6f)]
    public void A_chosen_tier_stays_whatever_the_frames_and_only_the_scale_moves(GraphicsQuality choice, string tierName, float floor)
    {
        var tier = Enum.Parse<RenderTier>(tierName);
        var governor = Make("Gpu");
        governor.Choice = choice;
        var now = 0.0;

        // First 40 ms frames push the scale to the floor, then 1 ms frames bring it back to 1; the
        // tier must ignore both.
        var slow = Run(governor, ref now, 20, (_, _) => 40);
        Assert.Equal(tier, governor.Tier);
        Assert.Equal(floor, governor.Scale);
        var fast = Run(governor, ref now, 60, (_, _) => 1);
        Assert.Equal(tier, governor.Tier);
        Assert.Equal(1f, governor.Scale);
        Assert.Equal(0, slow + fast);
    }

    [Fact]
    public void Changing_the_choice_takes_effect_at_once_and_Auto_starts_over_from_the_graphics_kind()
    {
        var governor = Make("Software");
        governor.Choice = GraphicsQuality.High;
        Assert.Equal(RenderTier.High, governor.Tier);

        governor.Choice = GraphicsQuality.Auto;
        // Back to Low, the start for software graphics, and not on from the High that was just
        // chosen.
        Assert.Equal(RenderTier.Low, governor.Tier);
    }

    [Theory]
    [InlineData("Low", 1280, 720, 1f)]
    [InlineData("Low", 1920, 1080, 0.6667f)]
    [InlineData("Low", 2560, 1440, 0.5f)]
    [InlineData("Low", 3840, 2160, 0.5f)]
    [InlineData("Low", 800, 600, 1f)]
    [InlineData("Medium", 1920, 1080, 1f)]
    [InlineData("High", 3840, 2160, 1f)]
    public void Low_draws_a_large_window_no_finer_than_the_default_window(string tierName, int width, int height, float highest)
    {
        Assert.Equal(highest, TierLook.Of(Enum.Parse<RenderTier>(tierName)).HighestScale(width, height), 3);
    }

    [Fact]
    public void A_fixed_Low_never_climbs_above_its_highest_scale_for_the_window_and_a_smaller_window_lifts_it()
    {
        var governor = Make("Software");
        governor.Choice = GraphicsQuality.Low;
        governor.FitWindow(1920, 1080);
        var now = 0.0;

        // Fitting the window lowers the scale at once, before any frame is recorded.
        Assert.Equal(0.6667f, governor.Scale, 3);
        Run(governor, ref now, 30, (_, _) => 1);
        Assert.Equal(0.6667f, governor.Scale, 3);

        governor.FitWindow(1280, 720);
        // A larger limit is not jumped to: the scale rises to it through easy frames.
        Run(governor, ref now, 30, (_, _) => 1);
        Assert.Equal(1f, governor.Scale);

        governor.FitWindow(1920, 1080);
        Assert.Equal(0.6667f, governor.Scale, 3);
    }

    [Fact]
    public void Auto_climbs_out_of_Low_when_frames_are_easy_at_Low_s_highest_scale_and_the_tier_above_rises_from_there()
    {
        var governor = Make("Software");
        governor.FitWindow(1920, 1080);
        var now = 0.0;

        Run(governor, ref now, 5.3, (_, _) => 3);
        // Here Low counts as being at full scale at 0.6667, otherwise Auto could never leave it in
        // a large window. Medium takes over that scale, so the picture does not jump in cost.
        Assert.Equal(RenderTier.Medium, governor.Tier);
        Assert.Equal(0.6667f, governor.Scale, 3);

        Run(governor, ref now, 10, (_, _) => 3);
        // The scale has to reach 1 before the next tier is tried, so ten more easy seconds are not
        // enough for High, unlike the climb that starts at full scale.
        Assert.Equal(RenderTier.Medium, governor.Tier);
        Assert.Equal(1f, governor.Scale);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, false)]
    [InlineData(GraphicsQuality.Medium, true)]
    [InlineData(GraphicsQuality.High, true)]
    public void Edge_smoothing_comes_on_only_after_easy_seconds_and_only_for_a_tier_that_has_it(GraphicsQuality choice, bool smooths)
    {
        var governor = Make("Software");
        governor.Choice = choice;
        var now = 0.0;

        // Just over two easy seconds are too few; about four are enough.
        Run(governor, ref now, 2.1, (_, _) => 2);
        Assert.False(governor.Smoothing);
        Run(governor, ref now, 2, (_, _) => 2);
        Assert.Equal(smooths, governor.Smoothing);
    }

    [Fact]
    public void Frames_near_the_budget_never_get_edge_smoothing()
    {
        var governor = Make("Software");
        governor.Choice = GraphicsQuality.High;
        var now = 0.0;

        // 13 ms is 78 % of the budget: not late, so the scale stays at 1, but not easy enough to
        // spend more on smoothing.
        Run(governor, ref now, 60, (_, _) => 13);

        Assert.False(governor.Smoothing);
        Assert.Equal(1f, governor.Scale);
    }

    [Fact]
    public void Smoothing_that_makes_frames_late_goes_off_at_once_and_is_tried_ever_more_rarely()
    {
        // Easy without smoothing, late with it: a machine whose frame budget has no room for it.
        var governor = Make("Software");
        governor.Choice = GraphicsQuality.High;
        var now = 0.0;
        var switches = new List<double>();
        var was = false;
        for (var t = 0.0; t < 200; t += Frame)
        {
            now += Frame;
            // With smoothing the frame takes 20 ms and misses the 16.7 ms budget; without it, 5 ms
            // leaves plenty of room.
            governor.Record(now, (governor.Smoothing ? 20.0 : 5.0) / 1000, 60);
            if (governor.Smoothing != was)
            {
                was = governor.Smoothing;
                switches.Add(now);
            }
        }

        // On, off, on, off...: the waits from each switch-off to the next try.
        var waits = new List<double>();
        // Smoothing starts off, so even entries are switch-ons and odd ones switch-offs. Entry 2
        // minus entry 1 is the first wait; the very first switch-on has no switch-off before it
        // and is left out.
        for (var i = 2; i < switches.Count; i += 2)
        {
            waits.Add(switches[i] - switches[i - 1]);
        }

        // Few tries in 200 seconds, with the last wait over three times the first, show that the
        // waits grow instead of repeating.
        Assert.InRange(waits.Count, 2, 4);
        Assert.True(waits[^1] > waits[0] * 3, $"waits before each try: {string.Join(", ", waits.Select(w => w.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} s");
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "Software")]
    [InlineData("softpipe", "Software")]
    [InlineData("SwiftShader Device (Subzero)", "Software")]
    [InlineData("GDI Generic", "Software")]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "Gpu")]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "Gpu")]
    [InlineData("", "Unknown")]
    [InlineData(null, "Unknown")]
    public void The_renderer_name_tells_software_from_a_gpu(string? name, string kind)
    {
        Assert.Equal(Enum.Parse<GraphicsKind>(kind), GraphicsKinds.Of(name));
    }
}
