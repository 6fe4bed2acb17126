/*
 * Checks how SimulationSettingsFile reads the "simulation" object that sits inside the build
 * settings file. Each test instance gets its own temporary folder, where Write places a settings
 * file and from which relative paths are resolved. The cases cover path resolution, a single bad
 * value, input with nothing usable in it, and the file shipped with the game.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Game.Settings;
using MoxRun.Game.Tests.Ads.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Settings;

public sealed class SimulationSettingsFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-simulation-" + Guid.NewGuid().ToString("N"));

    public SimulationSettingsFileTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive because Write may have left a settings file in the folder; a plain delete fails on
    /// a folder with content.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A bare file name is joined to the folder of the settings file. Sources with a scheme,
    /// whether https, ftp or file, come back unchanged, and so does an empty one, which must not
    /// turn into the folder path.
    /// </summary>
    [Theory]
    [InlineData("remote-config.example.json", true)]
    [InlineData("https://config.example/remote.json", false)]
    [InlineData("ftp://config.example/remote.json", false)]
    [InlineData("file:///etc/remote.json", false)]
    [InlineData("", false)]
    public void A_relative_remote_config_file_is_found_beside_the_settings_file(string source, bool beside)
    {
        using var host = new GameHost();
        var path = Write($$"""{ "adStatus": "Live", "simulation": { "RemoteConfigSource": "{{source}}", "Seed": 7 } }""");

        var settings = SimulationSettingsFile.Load(path);

        Assert.Equal(beside ? Path.Combine(_folder, source) : source, settings.RemoteConfigSource);
        // The default seed is 1, so 7 proves that the object was really read.
        Assert.Equal(7, settings.Seed);
    }

    [Fact]
    public void A_bad_knob_is_reported_by_name_and_keeps_its_default_while_the_others_apply()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        // Text stands where a number is expected, so InitializationSeconds keeps its default of
        // 0.5 while ReviewQuota, which comes after it, still applies.
        var path = Write("""{ "simulation": { "InitializationSeconds": "soon", "ReviewQuota": 3 } }""");

        var settings = SimulationSettingsFile.Load(path);

        Assert.Equal(0.5f, settings.InitializationSeconds);
        Assert.Equal(3, settings.ReviewQuota);
        Assert.Contains(log.At(LogLevel.Error), l => l.Contains("InitializationSeconds", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three cases are a valid file without the object, JSON cut off in the middle of a value,
    /// and, for null, a path where no file exists.
    /// </summary>
    [Theory]
    [InlineData("""{ "adStatus": "Live" }""")]
    [InlineData("""{ "adStatus": """)]
    [InlineData(null)]
    public void Without_a_simulation_object_or_a_readable_file_the_defaults_apply(string? json)
    {
        using var host = new GameHost();

        var settings = SimulationSettingsFile.Load(json is null ? Path.Combine(_folder, "absent.json") : Write(json));

        Assert.Equal(string.Empty, settings.RemoteConfigSource);
        Assert.Equal(1, settings.Seed);
    }

    [Fact]
    public void The_shipped_simulation_settings_read_cleanly_and_the_example_remote_file_ships_beside_them()
    {
        using var host = new GameHost();
        var log = new LogLines(host);

        var settings = SimulationSettingsFile.Load(BuildSettings.DefaultPath);

        Assert.Equal(string.Empty, settings.RemoteConfigSource);
        Assert.Empty(log.At(LogLevel.Error));
        // The shipped settings leave RemoteConfigSource empty, so nothing in the load above would
        // notice if the example file were missing from the output folder.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "remote-config.example.json")));
    }

    private string Write(string json)
    {
        // The name is fixed, so a second call within one test replaces the first file.
        var path = Path.Combine(_folder, "buildsettings.json");
        File.WriteAllText(path, json);
        return path;
    }
}
