using MoxRun.Desktop.Rendering;
using Xunit;

namespace MoxRun.Desktop.Tests.Rendering;

public class LitShaderTests
{
    /// <summary>The source a preprocessor keeps for the given defines: lines inside a false <c>#if NAME</c> block are dropped.</summary>
    private static string Active(string source)
    {
        var defines = new Dictionary<string, string>();
        var kept = new List<string>();
        var skipping = new Stack<bool>();
        foreach (var raw in source.Split('\n'))
        {
            var line = raw.Trim();
            var skipped = skipping.Contains(true);
            if (line.StartsWith("#define ", StringComparison.Ordinal) && !skipped)
            {
                var parts = line.Split(' ', 3);
                defines[parts[1]] = parts.Length > 2 ? parts[2] : "1";
            }
            else if (line.StartsWith("#if ", StringComparison.Ordinal))
            {
                var name = line[4..].Trim();
                skipping.Push(!(defines.TryGetValue(name, out var value) && value != "0"));
            }
            else if (line.StartsWith("#else", StringComparison.Ordinal))
            {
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
        Assert.DoesNotContain("discard", Active(ShaderSources.LitFragment(tier, cutOut: false)), StringComparison.Ordinal);
        Assert.Contains("discard", Active(ShaderSources.LitFragment(tier, cutOut: true)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Low", true)]
    [InlineData("Medium", false)]
    [InlineData("High", false)]
    public void Only_Low_reads_patterns_from_a_single_mipmap_level(string tierName, bool whole)
    {
        var tier = Enum.Parse<RenderTier>(tierName);
        Assert.Equal(whole, Active(ShaderSources.LitFragment(tier)).Contains("lod = floor(lod + 0.5);", StringComparison.Ordinal));
    }
}
