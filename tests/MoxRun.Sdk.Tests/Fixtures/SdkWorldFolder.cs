namespace MoxRun.Sdk.Tests.Fixtures;

/// <summary>A temporary folder that outlives one host, for tests of what the next start finds.</summary>
internal sealed class SdkWorldFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "moxrun-sdk-folder-" + Guid.NewGuid().ToString("N"));

    public SdkWorldFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
