/*
 * Pins how PlainJson turns objects into text and back, using nested sample types with public
 * fields, an inner object, an enumeration and one property. The reading tests compare against the
 * values set by the field initialisers, so a default changed there must be changed in the asserts
 * too. Text that does not fit the type must make FromJson throw and TryFromJson return false,
 * while blank or null text is checked through TryFromJson alone.
 */
using System.Diagnostics.CodeAnalysis;
using MoxRun.Engine.Platform;
using Xunit;

namespace MoxRun.Engine.Tests.Platform;

public class PlainJsonTests
{
    public enum Mood
    {
        Calm = 0,
        /// <summary>
        /// The gap after 0 tells the number from the position: Angry must be written as 3, not as
        /// 1.
        /// </summary>
        Angry = 3,
    }

    [SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The reader binds public fields.")]
    public sealed class Inner
    {
        public int threshold = 2048;
        public bool flag;
    }

    [SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The reader binds public fields.")]
    public sealed class Record
    {
        public string name = "unset";
        public int count = 7;
        public Mood mood = Mood.Calm;
        public Inner inner = new();
        public List<string> tags = [];
        public string[] array = [];

        public int Property { get; set; } = 5;
    }

    [Fact]
    public void Fields_absent_from_the_text_keep_the_new_objects_values()
    {
        // The text gives inner a flag but no threshold, so 2048 survives only if the nested object
        // is also filled in over its defaults.
        var read = PlainJson.FromJson<Record>("""{ "name": "given", "inner": { "flag": true } }""")!;

        Assert.Equal("given", read.name);
        Assert.Equal(7, read.count);
        Assert.True(read.inner.flag);
        Assert.Equal(2048, read.inner.threshold);
    }

    [Fact]
    public void Writes_public_fields_by_exact_name_with_enumerations_as_numbers_and_no_properties()
    {
        var json = PlainJson.ToJson(new Record { mood = Mood.Angry, tags = ["a"] });

        Assert.Contains("\"mood\":3", json, StringComparison.Ordinal);
        Assert.Contains("\"tags\":[\"a\"]", json, StringComparison.Ordinal);
        Assert.DoesNotContain("Property", json, StringComparison.Ordinal);
        var back = PlainJson.FromJson<Record>(json)!;
        Assert.Equal(Mood.Angry, back.mood);
        Assert.Equal(["a"], back.tags);
    }

    [Fact]
    public void Field_names_are_matched_with_their_case()
    {
        // A name in the wrong case is passed over without an error, which leaves "unset" and 7 in
        // place.
        var read = PlainJson.FromJson<Record>("""{ "Name": "wrong case", "COUNT": 1 }""")!;

        Assert.Equal("unset", read.name);
        Assert.Equal(7, read.count);
    }

    /// <summary>
    /// In order: broken syntax, a string for an int, a fraction for an int, and an array where an
    /// object belongs.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "count": "seven" }""")]
    [InlineData("""{ "count": 7.5 }""")]
    [InlineData("[1, 2]")]
    public void Text_that_is_not_the_type_fails_with_a_reason(string json)
    {
        Assert.Throws<FormatException>(() => PlainJson.FromJson<Record>(json));
        Assert.False(PlainJson.TryFromJson<Record>(json, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData(null)]
    public void Empty_or_null_text_reads_nothing(string? json)
    {
        Assert.False(PlainJson.TryFromJson<Record>(json, out var value, out _));
        Assert.Null(value);
    }
}
