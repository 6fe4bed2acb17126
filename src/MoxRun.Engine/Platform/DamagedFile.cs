using System.Globalization;

namespace MoxRun.Engine.Platform;

/// <summary>
/// A stored file whose content is not what the game wrote (or that is not a file at all) is kept aside
/// as "NAME.damaged-TIMESTAMP" for a person to look at, and the game goes on with its defaults.
/// </summary>
public static class DamagedFile
{
    /// <summary>Renames the file (or whatever stands at the path) aside; the new path, or null with <paramref name="failure"/> set.</summary>
    public static string? SetAside(string path, out string? failure)
    {
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path) && !IsLink(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: true);
            }

            failure = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>"kept as PATH" or "not moved aside (REASON)", for the one line that reports the damage.</summary>
    public static string SetAsideText(string path)
    {
        var aside = SetAside(path, out var failure);
        return aside is not null ? $"kept as {aside}" : $"could not be moved aside ({failure})";
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
