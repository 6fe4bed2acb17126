/*
 * Checks which code is live in the generated lit shaders, and which program kind a surface is
 * drawn with. The sources carry #if blocks, so a plain text search would also find code that is
 * switched off; Active first works through the conditionals and returns just the lines that
 * remain. The tests then look for telltale snippets in that text for each render tier and LitKind.
 * No shader is compiled and no graphics device is used.
 */
using MoxRun.Desktop.Rendering;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Desktop.Tests.Rendering;

/// <summary>
/// The snippets are matched as exact text, so rewording a shader line can fail a test, or empty a
/// DoesNotContain check of its meaning, without any change in behaviour.
/// </summary>
public class LitShaderTests
{
    /// <summary>The source a preprocessor keeps for the given defines: lines inside a false <c>#if NAME</c> block are dropped.</summary>
    private static string Active(string source)
    {
        var defines = new Dictionary<string, string>();
        var kept = new List<string>();
        // Holds one entry per open #if, true while its current branch is dropped. A line counts
        // only if no entry is true, so a live block inside a dropped one stays dropped.
        var skipping = new Stack<bool>();
        foreach (var raw in source.Split('\n'))
        {
            var line = raw.Trim();
            // Conditionals are tracked even inside dropped text; otherwise an inner #endif would
            // pop the entry of the outer block.
            var skipped = skipping.Contains(true);
            if (line.StartsWith("#define ", StringComparison.Ordinal) && !skipped)
            {
                // At most three parts, so a value keeps its spaces: "#define N 1 + 2" stores "1 +
                // 2" under N. A define without a value is stored as "1" and so counts as true.
                var parts = line.Split(' ', 3);
                defines[parts[1]] = parts.Length > 2 ? parts[2] : "1";
            }
            else if (line.StartsWith("#if ", StringComparison.Ordinal))
            {
                var name = line[4..].Trim();
                // The whole rest of the line is looked up as one name, so only the plain "#if
                // NAME" form is understood, not expressions. An undefined name or the value "0"
                // drops the block.
                skipping.Push(!(defines.TryGetValue(name, out var value) && value != "0"));
            }
            else if (line.StartsWith("#else", StringComparison.Ordinal))
            {
                // Flips the innermost block only; an outer block that is dropped still hides both
                // branches.
                skipping.Push(!skipping.Pop());
            }
            else if (line.StartsWith("#endif", StringComparison.Ordinal))
            {
                skipping.Pop();
            }
            else if (!skipped)
            {
                kept.Add(line);
            }
        }

        return string.Join('\n', kept);
    }

    [Theory]
    [InlineData("Low")]
    [InlineData("Medium")]
    [InlineData("High")]
    public void Only_the_cut_out_program_of_a_tier_can_discard_a_pixel(string tierName)
    {
        var tier = Enum.Parse<RenderTier>(tierName);
        Assert.DoesNotContain("discard", Active(ShaderSources.LitFragment(tier, LitKind.Solid)), StringComparison.Ordinal);
        // The positive check matters as well: it shows that the word searched for is still the one
        // the shader uses.
        Assert.Contains("discard", Active(ShaderSources.LitFragment(tier, LitKind.CutOut)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Low", true)]
    [InlineData("Medium", false)]
    [InlineData("High", false)]
    public void Only_Low_reads_patterns_from_a_single_mipmap_level(string tierName, bool whole)
    {
        var tier = Enum.Parse<RenderTier>(tierName);
        // Compares the presence of the rounding line with the expected flag, so it fails both when
        // Low loses the line and when another tier gains it.
        Assert.Equal(whole, Active(ShaderSources.LitFragment(tier)).Contains("lod = floor(lod + 0.5);", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Low")]
    [InlineData("Medium")]
    [InlineData("High")]
    public void Only_the_soft_program_shades_soft_sprites_and_it_samples_no_pattern(string tierName)
    {
        var tier = Enum.Parse<RenderTier>(tierName);
        var soft = Active(ShaderSources.LitFragment(tier, LitKind.Soft));

        Assert.DoesNotContain("SoftColor", Active(ShaderSources.LitFragment(tier, LitKind.Solid)), StringComparison.Ordinal);
        Assert.DoesNotContain("SoftColor", Active(ShaderSources.LitFragment(tier, LitKind.CutOut)), StringComparison.Ordinal);
        Assert.Contains("finalColor = SoftColor();", soft, StringComparison.Ordinal);
        Assert.DoesNotContain("discard", soft, StringComparison.Ordinal);
        // The leading equals sign matches a use of the function's result, so the function may
        // still be declared in the soft program.
        Assert.DoesNotContain("= SurfaceColor();", soft, StringComparison.Ordinal);
    }

    [Fact]
    public void Low_lights_its_vertices_without_sampling_a_texture()
    {
        var vertex = Active(ShaderSources.LitVertex(RenderTier.Low));

        Assert.Contains("patternAverages[", vertex, StringComparison.Ordinal);
        // This matches any text containing "texture", which covers the sampling calls and also
        // names that include the word.
        Assert.DoesNotContain("texture", vertex, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Surface.Bars, "CutOut")]
    [InlineData(Surface.Soft, "Soft")]
    [InlineData(Surface.Plain, "Solid")]
    [InlineData(Surface.Brick, "Solid")]
    [InlineData(Surface.Water, "Solid")]
    public void Each_surface_is_drawn_by_the_program_of_its_kind(Surface surface, string kindName)
    {
        var kind = Enum.Parse<LitKind>(kindName);
        var instance = new MeshInstance { Mesh = PrimitiveMesh.Sphere, Surface = surface, Color = Color.White };

        Assert.Equal(kind, LitKinds.Of(instance));
        // IsCutOut must agree with the kind, since the batches are split by the one and the
        // program is chosen by the other.
        Assert.Equal(kind == LitKind.CutOut, InstanceBatches.IsCutOut(instance));
    }
}
