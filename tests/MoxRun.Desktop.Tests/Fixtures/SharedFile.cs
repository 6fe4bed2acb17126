namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>Reads a file the running game still writes (its log), without getting in its way.</summary>
internal static class SharedFile
{
    public static string Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
