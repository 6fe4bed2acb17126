namespace MoxRun.Desktop.Playtest;

/// <summary>The words of one script line, with the rest of the line after any word kept as written (names and texts may hold spaces).</summary>
internal sealed class LineWords
{
    private readonly string _text;
    private readonly List<(int Start, int Length)> _words = [];

    public LineWords(string text)
    {
        _text = text;
        var i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i]))
            {
                i++;
            }

            var start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i]))
            {
                i++;
            }

            if (i > start)
            {
                _words.Add((start, i - start));
            }
        }
    }

    public int Count => _words.Count;

    public string this[int index] => _text.Substring(_words[index].Start, _words[index].Length);

    /// <summary>Everything from word <paramref name="index"/> to the end of the line.</summary>
    public string Rest(int index) => _text[_words[index].Start..].TrimEnd();

    /// <summary>The words from <paramref name="from"/> up to (not including) <paramref name="to"/>, spacing as written.</summary>
    public string Span(int from, int to)
    {
        var start = _words[from].Start;
        var end = _words[to - 1].Start + _words[to - 1].Length;
        return _text[start..end];
    }
}
