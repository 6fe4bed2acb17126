namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>
/// An empty home folder, as on a new account: the game run with it finds no data folder of its own and
/// must make one. Removed again with everything the game wrote there.
/// </summary>
internal sealed class StrangerHome : IDisposable
{
    public StrangerHome()
    {
        Directory.CreateDirectory(Folder);
        Environment = new Dictionary<string, string?>
        {
            ["HOME"] = Folder,
            // The local application data folder follows XDG_DATA_HOME when it is set; a new account has none.
            ["XDG_DATA_HOME"] = null,
        };
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "moxrun-home-" + Guid.NewGuid().ToString("N"));

    /// <summary>The default data folder of a game run with this home on Linux.</summary>
    public string DataFolder => Path.Combine(Folder, ".local", "share", "MoxRun");

    /// <summary>The variables to start the game with: HOME here, nothing that moves the data folder.</summary>
    public Dictionary<string, string?> Environment { get; }

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
        else
        {
            File.Delete(Folder);
        }
    }
}
