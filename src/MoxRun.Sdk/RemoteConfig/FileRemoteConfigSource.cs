using MoxRun.Engine.Platform;

namespace MoxRun.Sdk.RemoteConfig;

/// <summary>
/// A JSON file on disk, read anew at every fetch. A local file is read at once, so fetches from it end
/// on a predictable frame. Only a regular file of at most the size limit is read.
/// </summary>
internal sealed class FileRemoteConfigSource : IRemoteConfigSource
{
    private readonly string _path;
    private readonly int _maxBytes;

    public FileRemoteConfigSource(string path, int maxBytes)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
    }

    public string Description => _path;

    public Task<string> ReadAsync(CancellationToken cancellation)
    {
        try
        {
            return Task.FromResult(BoundedRead.File(_path, _maxBytes));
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
