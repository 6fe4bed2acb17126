namespace MoxRun.Sdk.RemoteConfig;

/// <summary>A JSON file on disk, read anew at every fetch. A local file is read at once, so fetches from it end on a predictable frame.</summary>
internal sealed class FileRemoteConfigSource : IRemoteConfigSource
{
    private readonly string _path;

    public FileRemoteConfigSource(string path)
    {
        _path = Path.GetFullPath(path);
    }

    public string Description => _path;

    public Task<string> ReadAsync(CancellationToken cancellation)
    {
        try
        {
            return Task.FromResult(File.ReadAllText(_path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromException<string>(e);
        }
    }

    public void Dispose()
    {
    }
}
