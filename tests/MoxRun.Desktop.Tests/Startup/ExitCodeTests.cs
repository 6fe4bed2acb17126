/*
 * Checks the game's exit codes from two sides: as a list that must match the README table, and as
 * the results of real runs. Codes reads the list from the ExitCodes class by reflection and feeds
 * both the uniqueness test and the README theory, so a new code is covered without touching the
 * tests. The other tests start the game headless on a data folder of their own, which Dispose
 * removes.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Startup;

public sealed partial class ExitCodeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-exit-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, int> Codes()
    {
        var codes = new TheoryData<string, int>();
        foreach (var field in typeof(ExitCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // The cast unboxes, so a public static field of ExitCodes that is not an int makes
            // this throw.
            codes.Add(field.Name, (int)field.GetValue(null)!);
        }

        return codes;
    }

    [Fact]
    public void Every_exit_code_has_a_meaning_of_its_own()
    {
        var values = Codes().Select(row => (int)row[1]).ToList();

        // Guards against reflection finding nothing, since an empty list would pass the distinct
        // check below.
        Assert.True(values.Count >= 8, "the exit codes were not found");
        Assert.Equal(values.Count, values.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_readme_lists_every_exit_code_once(string name, int code)
    {
        var rows = ExitCodeRow().Matches(ReadmeSection("Exit codes")).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();

        Assert.True(rows.Count(r => r == code) == 1, $"README.md's \"Exit codes\" table should have one row for {code} ({name}); it has {rows.Count(r => r == code)}.");
        // Equal totals catch the opposite mistake: a row in the README whose code no longer exists
        // in ExitCodes.
        Assert.Equal(Codes().Count, rows.Count);
    }

    [Fact]
    public void A_device_the_game_refuses_to_run_on_ends_with_its_own_exit_code()
    {
        var (exitCode, stdout, _) = GameProcess.Run(output, "--headless", "--device", "low-end", "--data-dir", _folder);

        Assert.Equal(ExitCodes.DeviceRefused, exitCode);
        Assert.Contains("the game needs 2000 MB and closes", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_ends_with_the_not_found_exit_code()
    {
        var (exitCode, stdout, stderr) = GameProcess.Run(output, "--headless", "--frames", "5", "--scene", "Nowhere", "--data-dir", _folder);

        Assert.Equal(ExitCodes.NotFound, exitCode);
        Assert.Contains("There is no scene 'Nowhere'", stdout + stderr, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Walks up from the test binaries to the folder that holds MoxRun.slnx, then cuts the section
    /// out of its README. The heading must stand on its own line with LF endings, as the search
    /// text includes both line breaks.
    /// </summary>
    private static string ReadmeSection(string title)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "MoxRun.slnx")))
        {
            folder = folder.Parent;
        }

        Assert.NotNull(folder);
        var readme = File.ReadAllText(Path.Combine(folder.FullName, "README.md"));
        var start = readme.IndexOf("\n## " + title + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"README.md has no section \"{title}\"");
        // Starting one character later skips the section's own heading; a search from start would
        // find it again and return an empty section.
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        return end < 0 ? readme[start..] : readme[start..end];
    }

    [GeneratedRegex(@"^\| `(\d+)` \|", RegexOptions.Multiline)]
    private static partial Regex ExitCodeRow();
}
