/*
 * Counts the bytes allocated by one frame of the simulated ad and debugger screens. `Run` puts
 * four screens on the host's stack, banner first and rewarded ad last, then hands one delegate to
 * the measuring harness, which calls it repeatedly. That delegate routes the pointer and draws the
 * overlay but does not step the host, so game logic stays out of the figure.
 */
using MoxRun.Bench.Harness;
using MoxRun.Desktop.SystemScreens;
using MoxRun.Desktop.Ui;
using MoxRun.Desktop.Window;
using MoxRun.Engine;
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.SystemScreens;
using Raylib_cs;

namespace MoxRun.Bench.Suites;

/// <summary>
/// The system screens drawn in a window: a banner and an MREC under a counting-down rewarded ad and
/// the debugger listing; the bytes one frame of pointer routing and drawing allocates. Needs a display.
/// </summary>
internal sealed class SystemScreensSuite : IBenchSuite
{
    private const int Width = 1280;
    private const int Height = 720;

    public string Name => "screens";

    public void Run(BenchReport report)
    {
        using var window = GameWindow.Open("MoxRun system screens bench", Width, Height);
        if (!window.IsOpen)
        {
            report.Note("screens suite skipped: no window could be opened (no display? run under xvfb-run)");
            return;
        }

        using var host = new GameHost();
        ScreenState.Of(host).SetSize(Width, Height);
        var stack = SystemScreenStack.For(host);
        // The rectangles are laid out for 1280x720: the banner is centred (480 + 160 = 640) and
        // ends at the bottom edge (670 + 50 = 720), while the MREC is centred both ways (490 + 150
        // = 640, 235 + 125 = 360).
        Show(stack, new SystemScreen(SystemScreenKind.Banner, "Banner") { IsTestAd = true, Rect = new DpRect(480, 670, 320, 50) }, "Open Banner ad");
        Show(stack, new SystemScreen(SystemScreenKind.Mrec, "MREC") { IsTestAd = true, Rect = new DpRect(490, 235, 300, 250) }, "Open MREC ad");
        var debugger = new SystemScreen(SystemScreenKind.MediationDebugger, "Mediation debugger") { IsModal = true, IsFullScreen = true };
        // Sixteen lines with the number padded to eight places and repeated as sixteen hex digits,
        // so unit 10 ends in `a`. They are set up before measuring starts.
        debugger.SetBody(Enumerable.Range(0, 16).Select(i => $"  Unit {i,-8}{i:x16}  Loading                   placement ''"));
        Show(stack, debugger, "Close");
        var rewarded = new SystemScreen(SystemScreenKind.Rewarded, "Rewarded ad") { IsModal = true, IsFullScreen = true, IsTestAd = true, Countdown = 1000f };
        rewarded.SetBody("A simulated rewarded ad.", "Placement: Skip   Network: AppLovin   Ad unit: 5be07d92c3a1f648", "Watch to the end to earn the reward.");
        rewarded.AddButton("Learn more", () => { });
        Show(stack, rewarded, "Close");

        using var text = new TextDrawer();
        using var overlay = new SystemScreenOverlay();
        var frame = () =>
        {
            // Changing the countdown each frame exercises the path where its text can change. At
            // 0.016 a call, 360 calls take 5.76 off the 1000, so it stays far from zero.
            rewarded.Countdown -= 0.016f;
            overlay.RoutePointer(host);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            overlay.Draw(host, text);
            Raylib.EndDrawing();
        };
        report.Result("screens.frame_bytes", Measure.BytesPerCall(frame, calls: 300, warmupCalls: 60), "B/frame");
    }

    private static void Show(SystemScreenStack stack, SystemScreen screen, string button)
    {
        // The handler is empty, so a stray click during the run cannot close a screen and change
        // what is measured.
        screen.AddButton(button, () => { });
        stack.Show(screen);
    }
}
