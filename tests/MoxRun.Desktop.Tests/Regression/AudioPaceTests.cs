using MoxRun.Desktop.Audio;
using MoxRun.Desktop.Tests.Fixtures;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Regression;

/// <summary>A playback device that does not pace itself is found out and closed, so its mixing thread stops spinning a core.</summary>
// Opens a game window and the sound device on the shared X display.
[Collection(SharedDisplay.Name)]
public sealed class AudioPaceTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-audio-pace-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(0.02, true, "Pending")]
    [InlineData(0.9, true, "Pending")]
    [InlineData(1.0, true, "RealTime")]
    [InlineData(4.0, true, "RealTime")]
    [InlineData(0.02, false, "TooFast")]
    [InlineData(1.9, false, "TooFast")]
    [InlineData(2.0, false, "Unclear")]
    [InlineData(3.9, false, "Unclear")]
    public void Two_seconds_of_silence_over_before_two_seconds_is_a_device_that_plays_too_fast(double elapsed, bool playing, string pace) =>
        Assert.Equal(pace, AudioPaceProbe.Judge(elapsed, playing).ToString());

    [WindowFact]
    public void On_the_alsa_null_device_the_game_closes_the_audio_and_runs_silently()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // ALSA reads the user's configuration from HOME: this one sends all playback to its null plugin.
        var home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n  type null\n}\n");

        var (exitCode, stdout, stderr) = GameProcess.RunWith(output, new Dictionary<string, string> { ["HOME"] = home }, "--scene", "Sandbox", "--frames", "90", "--data-dir", Path.Combine(_folder, "data"));

        Assert.Equal(0, exitCode);
        Assert.Contains("audio: on", stdout + stderr, StringComparison.Ordinal);
        Assert.Contains("The audio device plays faster than real time", stdout + stderr, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
