/*
 * Checks that PlaytestScript turns text into typed commands with the right values and line
 * numbers, and refuses a bad script as a whole. Most tests pass a string to Parse and inspect the
 * Commands list; one writes a real file so that Load has a byte order mark to deal with. Bad lines
 * must surface as a PlaytestFailure thrown by Parse itself, before there is any script to run.
 */
using System.Numerics;
using MoxRun.Desktop.Playtest;
using MoxRun.Desktop.Playtest.Commands;
using MoxRun.Engine.Input;
using Xunit;

namespace MoxRun.Desktop.Tests.Playtest;

public class ScriptParsingTests
{
    [Fact]
    public void Blank_and_comment_lines_are_skipped_and_each_command_keeps_its_own_line_number()
    {
        var script = PlaytestScript.Parse("# start\n\nwait 1.5\r\n   # indented comment\n  hold LeftShift 0.25\nteleport 1 -2 3.5\nexpect-pref ChosenPlayerName Ada  Lovelace\nexpect-near Check Point 2 0.5\n");

        Assert.Equal([3, 5, 6, 7, 8], script.Commands.Select(c => c.Line));
        Assert.Equal(1.5f, Assert.IsType<WaitCommand>(script.Commands[0]).Seconds);
        Assert.Equal((Key.LeftShift, 0.25f), (((HoldKeyCommand)script.Commands[1]).Key, ((HoldKeyCommand)script.Commands[1]).Seconds));
        var teleport = Assert.IsType<TeleportCommand>(script.Commands[2]);
        // A teleport to coordinates leaves ObjectName null, which tells it apart from a teleport
        // to a named object.
        Assert.Equal((new Vector3(1, -2, 3.5f), (string?)null), (teleport.Position, teleport.ObjectName));
        // The value is the rest of the line after the key, so its double space must survive;
        // splitting on spaces and joining again would lose it.
        Assert.Equal("Ada  Lovelace", ((ExpectPrefCommand)script.Commands[3]).Value);
        var near = Assert.IsType<ExpectNearCommand>(script.Commands[4]);
        // Object names may hold spaces and digits, so only the last word is the distance: "Check
        // Point 2 0.5" is the name "Check Point 2" and 0.5 metres.
        Assert.Equal(("Check Point 2", 0.5f), (near.ObjectName, near.Metres));
    }

    [Fact]
    public void A_script_file_that_begins_with_a_byte_order_mark_is_read_from_its_first_command()
    {
        var path = Path.Combine(Path.GetTempPath(), "moxrun-bom-" + Guid.NewGuid().ToString("N") + ".txt");
        // The first three bytes are the UTF-8 byte order mark. Left in the text, they would stick
        // to "wait" and make it an unknown command.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "wait 1.5\nframes 2\n"u8]);
        try
        {
            var script = PlaytestScript.Load(path);

            Assert.Equal(1.5f, Assert.IsType<WaitCommand>(script.Commands[0]).Seconds);
            Assert.Equal([1, 2], script.Commands.Select(c => c.Line));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Some cases guard against lenient parsing: NaN is not below zero, so a plain negative check
    /// lets it through, and .NET enum parsing accepts numbers such as "5" and lists such as "A,B"
    /// as keys.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "expected a command (wait SECONDS, frames N")]
    [InlineData("wait", "expected 'wait SECONDS', got 'wait'")]
    [InlineData("wait soon", "expected a number of seconds, got 'soon'")]
    [InlineData("wait -1", "expected a number of seconds, got '-1'")]
    [InlineData("wait NaN", "expected a number of seconds, got 'NaN'")]
    [InlineData("frames 2.5", "expected a whole number of frames (0 or more), got '2.5'")]
    [InlineData("hold Jump 1", "expected a key name (A, B, C")]
    [InlineData("hold 5 1", "got '5'")]
    [InlineData("hold A,B 1", "got 'A,B'")]
    [InlineData("hold W", "expected 'hold KEY SECONDS', got 'hold W'")]
    [InlineData("stick 0 1.5 1", "expected a stick value from -1 to 1, got '1.5'")]
    [InlineData("teleport 1 2", "expected 'teleport X Y Z', got 'teleport 1 2'")]
    [InlineData("teleport", "expected 'teleport OBJECT_NAME', got 'teleport'")]
    [InlineData("expect-near Player", "expected 'expect-near OBJECT_NAME METRES'")]
    [InlineData("expect-pref currentCheckPointIndex", "expected 'expect-pref KEY VALUE'")]
    [InlineData("timescale -0.5", "expected a game-speed scale (0 or more), got '-0.5'")]
    [InlineData("quit now", "expected 'quit', got 'quit now'")]
    public void A_bad_line_is_refused_before_anything_runs_with_its_line_number(string line, string message)
    {
        // The bad line is third, behind a valid command and a comment, so a parser that counted
        // commands instead of lines would report 2.
        var failure = Assert.Throws<PlaytestFailure>(() => PlaytestScript.Parse($"wait 1\n# fine so far\n{line}\nwait 1"));

        Assert.Equal(3, failure.Line);
        Assert.StartsWith("line 3: ", failure.Report, StringComparison.Ordinal);
        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Key_names_are_read_without_regard_to_case()
    {
        // A hold of zero seconds is valid; only the spelling of the key differs between these
        // lines.
        var script = PlaytestScript.Parse("hold space 0\nhold ESCAPE 0\nhold digit7 0");

        Assert.Equal([Key.Space, Key.Escape, Key.Digit7], script.Commands.Cast<HoldKeyCommand>().Select(c => c.Key));
    }
}
