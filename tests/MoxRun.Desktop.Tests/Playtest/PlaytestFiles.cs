/*
 * Walks up from the folder of the running tests until an ancestor holds `scripts/playtest/` and
 * the wanted name, so the depth of the build output does not matter; reaching the root without a
 * match throws.
 */
namespace MoxRun.Desktop.Tests.Playtest;

/// <summary>Finds the example scripts of the repository from the test's output folder.</summary>
internal static class PlaytestFiles
{
    public static string Script(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "scripts", "playtest", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"scripts/playtest/{name} was not found above {AppContext.BaseDirectory}");
    }
}
