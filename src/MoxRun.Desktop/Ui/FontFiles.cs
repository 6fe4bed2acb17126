/*
 * Looks for a regular and a bold font file by testing fixed paths in order and returning the first
 * that exists. Nothing is opened or cached here, and null means that no candidate was found, which
 * callers must handle.
 */
namespace MoxRun.Desktop.Ui;

/// <summary>Finds a scalable font on this computer: DejaVu Sans on Linux, Segoe UI or Arial on Windows, Arial or Helvetica on macOS.</summary>
internal static class FontFiles
{
    /// <summary>
    /// Order is preference: on a Windows machine with both files, Segoe UI wins over Arial.
    /// </summary>
    private static readonly string[] Regular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] Bold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    public static string? FindRegular() => FirstExisting(Regular);

    /// <summary>
    /// Searched independently of the regular face, so it can be null while FindRegular succeeds;
    /// TextDrawer then thickens the regular face itself.
    /// </summary>
    public static string? FindBold() => FirstExisting(Bold);

    private static string? FirstExisting(string[] candidates)
    {
        foreach (var path in candidates)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
