namespace MoxRun.Sdk.RemoteConfig;

/// <summary>A JSON file on disk, read anew at every fetch.</summary>
internal sealed class FileRemoteConfigSource : IRemoteConfigSource
{
    private readonly string _path;

    public FileRemoteConfigSource(string path)
    {
        _path = Path.GetFullPath(path);
    }

    public string Description => _path;

    public Task<string> ReadAsync(CancellationToken cancellation) => File.ReadAllTextAsync(_path, cancellation);

    public void Dispose()
    {
    }
}
