using System.Diagnostics;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests;

/// <summary>Runs the real executable in a window on the sandbox and checks the screenshot it takes.</summary>
public sealed class WindowRunTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-window-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void A_fixed_run_opens_the_sandbox_and_its_screenshot_shows_a_lit_world_under_the_hud()
    {
        var shot = Path.Combine(_folder, "shots", "sandbox.png");
        var (exitCode, stdout) = RunGame($"--scene Sandbox --frames 90 --width {Width} --height {Height} --screenshot \"{shot}\" --data-dir \"{_folder}\"");

        Assert.Equal(0, exitCode);
        Assert.Contains("MoxRun window: 90 frames", stdout, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        var pixels = LoadPixels(shot, out var width, out var height);
        Assert.Equal((Width, Height), (width, height));

        var distinct = pixels.Select(p => (p.R >> 2, p.G >> 2, p.B >> 2)).Distinct().Count();
        Assert.True(distinct > 400, $"only {distinct} distinct colours: the world is not lit and shaded");

        // The HUD's header panel (top-left) is dark blue-grey; the world at the bottom centre is the lit ground.
        var hud = Average(pixels, width, 40, 90, 300, 60);
        var world = Average(pixels, width, 540, 620, 200, 80);
        var difference = Math.Abs(hud.R - world.R) + Math.Abs(hud.G - world.G) + Math.Abs(hud.B - world.B);
        Assert.True(difference > 120, $"HUD area {hud} and 3D area {world} look alike");
        Assert.True(world.G > world.B, $"the ground {world} is not the green lit floor");
        Assert.True(File.Exists(Path.Combine(_folder, "logs", "moxrun.log")));
    }

    [WindowFact]
    public void A_script_plays_in_the_window_and_its_screenshot_shows_the_opened_panel()
    {
        var shot = Path.Combine(_folder, "shots", "pause.png");
        var script = Path.Combine(_folder, "pause.txt");
        Directory.CreateDirectory(_folder);
        File.WriteAllLines(script, ["frames 5", "click PauseButton", "frames 20", "expect-log Panel Opened: PausePanel", $"screenshot {shot}", "click Resume", "frames 2"]);

        var (exitCode, stdout) = RunGame($"--scene Parkour_1 --width {Width} --height {Height} --script \"{script}\" --data-dir \"{_folder}\"");

        Assert.Equal(0, exitCode);
        Assert.Contains("passed", stdout, StringComparison.Ordinal);
        var pixels = LoadPixels(shot, out var width, out _);
        // The card in the middle of the screen is the panel's near-white face over the dimmed level.
        var card = Average(pixels, width, 560, 528, 160, 24);
        Assert.True(card.R > 200 && card.G > 200 && card.B > 200, $"no panel card in the middle of the screen: {card}");
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private (int ExitCode, string Stdout) RunGame(string arguments)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "MoxRun.dll");
        var start = new ProcessStartInfo("dotnet", $"\"{game}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not finish its 90 frames within 3 minutes.");
        }

        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (process.ExitCode, stdout.Result);
    }

    private static unsafe Color[] LoadPixels(string path, out int width, out int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            var colors = Raylib.LoadImageColors(image);
            var result = new Span<Color>(colors, width * height).ToArray();
            Raylib.UnloadImageColors(colors);
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static (double R, double G, double B) Average(Color[] pixels, int width, int x, int y, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (var row = y; row < y + h; row++)
        {
            for (var column = x; column < x + w; column++)
            {
                var p = pixels[(row * width) + column];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }

        var n = (double)(w * h);
        return (r / n, g / n, b / n);
    }
}
