/*
 * Pins JsonHelper.FromJson to top-level JSON arrays, which it reads in order, and to a
 * FormatException for the other inputs tried.
 */
using MoxRun.Game.Analytics;
using Xunit;

namespace MoxRun.Game.Tests.Analytics;

public class JsonHelperTests
{
    [Fact]
    public void A_bare_array_reads_in_order()
    {
        Assert.Equal(["x", "y"], JsonHelper.FromJson<string>("""["x","y"]"""));
        Assert.Empty(JsonHelper.FromJson<string>("[]"));
        Assert.Equal([3, 1, 2], JsonHelper.FromJson<int>("[3, 1, 2]"));
    }

    /// <summary>
    /// The first "forged" text would turn into valid JSON if pasted unchecked into a wrapper such
    /// as { "array": ... }.
    /// </summary>
    [Theory]
    [InlineData("""{ "a": 1 }""")]
    [InlineData("null")]
    [InlineData("\"x\"")]
    [InlineData("[1, 2")]
    [InlineData("""["a"], "array": ["forged"]""")]
    [InlineData("""["a"]} , { "array": ["forged"]""")]
    [InlineData("""[] }""")]
    public void Anything_but_an_array_is_refused(string json) =>
        Assert.Throws<FormatException>(() => JsonHelper.FromJson<string>(json));
}
