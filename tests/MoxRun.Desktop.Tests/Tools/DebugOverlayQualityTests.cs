/*
 * Checks the overlay's quality line for three pairs of tier and choice. The tier in use is named
 * separately only when the choice is Auto, and the scale is shown as a percentage, so 0.8 reads
 * 80%.
 */
using MoxRun.Desktop.Rendering;
using MoxRun.Desktop.Tools;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Desktop.Tests.Tools;

public class DebugOverlayQualityTests
{
    [Theory]
    [InlineData("Low", GraphicsQuality.Auto, 0.5f, "quality Auto (now Low), world at 50%")]
    [InlineData("High", GraphicsQuality.High, 1f, "quality High, world at 100%")]
    [InlineData("Medium", GraphicsQuality.Medium, 0.8f, "quality Medium, world at 80%")]
    public void The_F1_line_names_the_chosen_quality_and_what_Auto_picked(string tier, GraphicsQuality choice, float scale, string line) =>
        Assert.Equal(line, DebugOverlay.QualityLine(Enum.Parse<RenderTier>(tier), choice, scale));
}
