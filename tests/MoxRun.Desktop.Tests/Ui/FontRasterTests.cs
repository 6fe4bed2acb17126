/*
 * Checks FontRaster on both of its outcomes: null for a font file that does not exist, and a
 * filled atlas for the system typeface. Neither test opens a window.
 */
using MoxRun.Desktop.Ui;
using Xunit;

namespace MoxRun.Desktop.Tests.Ui;

public class FontRasterTests
{
    /// <summary>
    /// The 95 character codes from 32 (space) to 126 (tilde), the printable ASCII range.
    /// </summary>
    private static readonly int[] Letters = [.. Enumerable.Range(32, 95)];

    [Fact]
    public void A_font_file_that_cannot_be_read_gives_no_raster_and_the_font_falls_back()
    {
        var missing = Path.Combine(Path.GetTempPath(), "moxrun-no-font-" + Guid.NewGuid().ToString("N") + ".ttf");

        Assert.Null(FontRaster.Rasterise(missing, 22, Letters));
    }

    [Fact]
    public async Task The_system_typeface_rasterises_off_the_window_s_thread_with_every_letter_in_its_atlas()
    {
        // Machines without a system typeface draw raylib's built-in font and never rasterise.
        if (FontFiles.FindRegular() is not { } path)
        {
            return;
        }

        // Runs on a pool thread, which has no graphics context, so rasterising must not need one.
        var raster = await Task.Run(() => FontRaster.Rasterise(path, 28, Letters));

        Assert.NotNull(raster);
        Assert.Equal(Letters.Length, raster.GlyphCount);
        // An atlas smaller than the 28 pixel font size could not hold the letters.
        Assert.True(raster.AtlasWidth >= 28 && raster.AtlasHeight >= 28, $"atlas {raster.AtlasWidth}x{raster.AtlasHeight}");
        raster.Free();
    }
}
