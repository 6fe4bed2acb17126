/*
 * Splits a script line into words, picks the command by the first one and leaves the rest to
 * helpers that check the word count and convert numbers and key names. Command words must match in
 * exact case. Names and texts that may hold spaces are cut from the line as written, not joined
 * from words. Failures thrown here carry no line number, so their Line is still 0 when they reach
 * the caller. Nothing is remembered from one line to the next.
 */
using System.Globalization;
using System.Numerics;
using MoxRun.Desktop.Playtest.Commands;
using MoxRun.Engine.Input;

namespace MoxRun.Desktop.Playtest;

/// <summary>Turns one non-blank, non-comment script line into its command; a bad line is a <see cref="PlaytestFailure"/>.</summary>
internal static class PlaytestParser
{
    /// <summary>
    /// Only the message for an unknown command reads this list; ParseLine's switch and the usage
    /// texts given to the helpers are separate, so a new command must be entered in each.
    /// </summary>
    public static readonly IReadOnlyList<string> Usages =
    [
        "wait SECONDS",
        "frames N",
        "click OBJECT_NAME",
        "type FIELD_NAME TEXT",
        "hold KEY SECONDS",
        "stick X Y SECONDS",
        "teleport OBJECT_NAME",
        "teleport X Y Z",
        "expect-near OBJECT_NAME METRES",
        "screenshot PATH",
        "expect-log TEXT",
        "expect-pref KEY VALUE",
        "expect-event NAME",
        "expect-screen TITLE",
        "press-screen BUTTON",
        "timescale X",
        "quit",
    ];

    public static PlaytestCommand ParseLine(int line, string text)
    {
        var words = new LineWords(text);
        // Needs at least one word: on a blank line the indexer throws an
        // ArgumentOutOfRangeException, not a PlaytestFailure. A screenshot path is made absolute
        // here, against the current directory at parse time.
        return words[0] switch
        {
            "wait" => new WaitCommand { Line = line, Source = text, Seconds = Seconds(words, "wait SECONDS") },
            "frames" => new FramesCommand { Line = line, Source = text, Frames = Count(words, "frames N") },
            "click" => new ClickCommand { Line = line, Source = text, ObjectName = Tail(words, "click OBJECT_NAME") },
            "type" => Type(line, text, words),
            "hold" => Hold(line, text, words),
            "stick" => Stick(line, text, words),
            "teleport" => Teleport(line, text, words),
            "expect-near" => Near(line, text, words),
            "screenshot" => new ScreenshotCommand { Line = line, Source = text, Path = Path.GetFullPath(Tail(words, "screenshot PATH")) },
            "expect-log" => new ExpectLogCommand { Line = line, Source = text, Text = Tail(words, "expect-log TEXT") },
            "expect-pref" => Pref(line, text, words),
            "expect-event" => new ExpectEventCommand { Line = line, Source = text, Name = Tail(words, "expect-event NAME") },
            "expect-screen" => new ExpectScreenCommand { Line = line, Source = text, Title = Tail(words, "expect-screen TITLE") },
            "press-screen" => new PressScreenCommand { Line = line, Source = text, Button = Tail(words, "press-screen BUTTON") },
            "timescale" => new TimeScaleCommand { Line = line, Source = text, Scale = Scale(words) },
            "quit" => Quit(line, text, words),
            var unknown => throw new PlaytestFailure($"expected a command ({string.Join(", ", Usages)}), got '{unknown}'"),
        };
    }

    private static TypeCommand Type(int line, string text, LineWords words)
    {
        if (words.Count < 3)
        {
            throw Usage(words, "type FIELD_NAME TEXT");
        }

        // The field name is one word and the text is the rest: "type Name Ann Lee" types "Ann Lee"
        // into "Name".
        return new TypeCommand { Line = line, Source = text, FieldName = words[1], Text = words.Rest(2) };
    }

    private static HoldKeyCommand Hold(int line, string text, LineWords words)
    {
        Arity(words, 3, "hold KEY SECONDS");
        return new HoldKeyCommand { Line = line, Source = text, Key = KeyNamed(words[1]), Seconds = NonNegative(words[2], "a number of seconds") };
    }

    private static StickCommand Stick(int line, string text, LineWords words)
    {
        Arity(words, 4, "stick X Y SECONDS");
        return new StickCommand
        {
            Line = line,
            Source = text,
            X = StickValue(words[1]),
            Y = StickValue(words[2]),
            Seconds = NonNegative(words[3], "a number of seconds"),
        };
    }

    private static TeleportCommand Teleport(int line, string text, LineWords words)
    {
        // A point is tried first, so "teleport 1 2 3" is a position, while "teleport Gate 2" falls
        // through to the object name "Gate 2".
        if (words.Count == 4 && TryNumber(words[1], out var x) && TryNumber(words[2], out var y) && TryNumber(words[3], out var z))
        {
            return new TeleportCommand { Line = line, Source = text, Position = new Vector3(x, y, z) };
        }

        // Numbers alone in the wrong count, as in "teleport 1 2", are refused as a mistyped point.
        // An object named just "7" therefore cannot be a target.
        if (words.Count > 1 && Enumerable.Range(1, words.Count - 1).All(i => TryNumber(words[i], out _)))
        {
            throw Usage(words, "teleport X Y Z");
        }

        return new TeleportCommand { Line = line, Source = text, ObjectName = Tail(words, "teleport OBJECT_NAME") };
    }

    private static ExpectNearCommand Near(int line, string text, LineWords words)
    {
        if (words.Count < 3)
        {
            throw Usage(words, "expect-near OBJECT_NAME METRES");
        }

        // The last word is the distance and all between is the name: "expect-near Big Gate 2.5"
        // has four words, so Span(1, 3) gives "Big Gate".
        return new ExpectNearCommand
        {
            Line = line,
            Source = text,
            ObjectName = words.Span(1, words.Count - 1),
            Metres = NonNegative(words[^1], "a distance in metres"),
        };
    }

    private static ExpectPrefCommand Pref(int line, string text, LineWords words)
    {
        if (words.Count < 3)
        {
            throw Usage(words, "expect-pref KEY VALUE");
        }

        // The key ends at the first space; the value may hold spaces.
        return new ExpectPrefCommand { Line = line, Source = text, Key = words[1], Value = words.Rest(2) };
    }

    private static QuitCommand Quit(int line, string text, LineWords words)
    {
        Arity(words, 1, "quit");
        return new QuitCommand { Line = line, Source = text };
    }

    private static float Seconds(LineWords words, string usage)
    {
        Arity(words, 2, usage);
        return NonNegative(words[1], "a number of seconds");
    }

    private static int Count(LineWords words, string usage)
    {
        Arity(words, 2, usage);
        // NumberStyles.None takes digits only, so "-1", "+5" and "1.5" are refused, as is a count
        // too large for an int. FramesCommand stops on exactly 0, which a negative count would
        // start below.
        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            throw new PlaytestFailure($"expected a whole number of frames (0 or more), got '{words[1]}'");
        }

        return count;
    }

    private static float Scale(LineWords words)
    {
        Arity(words, 2, "timescale X");
        return NonNegative(words[1], "a game-speed scale (0 or more)");
    }

    private static string Tail(LineWords words, string usage)
    {
        if (words.Count < 2)
        {
            throw Usage(words, usage);
        }

        // Inner spacing stays and trailing spaces go, so an object name with two spaces in it can
        // still be matched.
        return words.Rest(1);
    }

    private static Key KeyNamed(string word)
    {
        // Enum parsing also takes numbers and comma lists; only plain key names are meant here.
        if (char.IsLetter(word[0]) && word.All(char.IsLetterOrDigit)
            && Enum.TryParse<Key>(word, ignoreCase: true, out var key) && key is not (Key.None or Key.Count))
        {
            return key;
        }

        // Leaves out the same two names the check above refuses, so the message offers only keys
        // that would be accepted.
        var names = Enum.GetNames<Key>().Where(n => n is not (nameof(Key.None) or nameof(Key.Count)));
        throw new PlaytestFailure($"expected a key name ({string.Join(", ", names)}), got '{word}'");
    }

    private static float StickValue(string word)
    {
        // Both ends are allowed. NaN would slip through the range pattern, since its comparisons
        // are false, but TryNumber has already refused it.
        if (!TryNumber(word, out var value) || value is < -1f or > 1f)
        {
            throw new PlaytestFailure($"expected a stick value from -1 to 1, got '{word}'");
        }

        return value;
    }

    /// <summary>
    /// Zero is accepted; the text in "what" completes the failure message after "expected".
    /// </summary>
    private static float NonNegative(string word, string what)
    {
        if (!TryNumber(word, out var value) || value < 0)
        {
            throw new PlaytestFailure($"expected {what}, got '{word}'");
        }

        return value;
    }

    /// <summary>
    /// The decimal separator is a point on every machine, and exponents work: "1e3" is 1000. The
    /// finite check turns away "NaN" and "Infinity", which parse as floats.
    /// </summary>
    private static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// The count includes the command word, so "hold W 2" is 3.
    /// </summary>
    private static void Arity(LineWords words, int count, string usage)
    {
        if (words.Count != count)
        {
            throw Usage(words, usage);
        }
    }

    /// <summary>
    /// Returned, not thrown, so that callers write the throw themselves and the compiler sees their
    /// path end there.
    /// </summary>
    private static PlaytestFailure Usage(LineWords words, string usage) =>
        new($"expected '{usage}', got '{words.Rest(0)}'");
}
