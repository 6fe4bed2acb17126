/*
 * Checks how `ConfigValue` turns its raw text into a boolean or a number. The try forms report
 * failure by returning false and the accessors by throwing, so the tests ask both for the same
 * text. No world is needed, as the values are built directly.
 */
using System.Globalization;
using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Sdk.Tests.RemoteConfig;

public class ConfigValueTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("yes", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("off", false)]
    [InlineData("", false)]
    public void Boolean_texts_convert(string text, bool expected)
    {
        var value = new ConfigValue(text, ValueSource.RemoteValue);
        Assert.True(value.TryGetBoolean(out var result));
        Assert.Equal(expected, result);
        Assert.Equal(expected, value.BooleanValue);
    }

    [Theory]
    [InlineData("7.9", 7.9)]
    [InlineData("-7.9", -7.9)]
    [InlineData("60", 60)]
    [InlineData("1e3", 1000)]
    [InlineData(" 2.5 ", 2.5)]
    public void Numbers_convert_whatever_the_current_culture(string text, double expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes decimals with a comma and groups digits with a dot, so parsing by the
        // current culture would read 7.9 as 79.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, new ConfigValue(text, ValueSource.RemoteValue).DoubleValue);
        }
        finally
        {
            // Puts the culture back even after a failed assertion, so that later tests don't
            // inherit it.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The text 7,9 must fail outright: accepting the comma as a group separator would quietly give
    /// 79.
    /// </summary>
    [Theory]
    [InlineData("maybe")]
    [InlineData("7,9")]
    [InlineData("[\"a\"]")]
    public void Text_that_cannot_convert_is_reported_by_the_try_forms_and_throws_from_the_accessors(string text)
    {
        var value = new ConfigValue(text, ValueSource.RemoteValue);
        Assert.False(value.TryGetBoolean(out _));
        Assert.False(value.TryGetDouble(out _));
        Assert.Throws<FormatException>(() => value.BooleanValue);
        Assert.Throws<FormatException>(() => value.DoubleValue);
        // The raw text stays readable even when it converts to nothing.
        Assert.Equal(text, value.StringValue);
    }
}
