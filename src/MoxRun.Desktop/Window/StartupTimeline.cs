using System.Globalization;
using System.Text;

namespace MoxRun.Desktop.Window;

/// <summary>
/// Where a start-up's time goes: named marks, each the milliseconds since the process started, printed
/// beside the first frame's line as the steps between them ("window +180" = 180 ms after the mark before).
/// </summary>
internal sealed class StartupTimeline
{
    private readonly List<(string Name, double Ms)> _marks = [];

    public void Mark(string name) => _marks.Add((name, StartupClock.MillisecondsSinceProcessStart()));

    public string Describe()
    {
        var text = new StringBuilder();
        var previous = 0.0;
        foreach (var (name, ms) in _marks)
        {
            text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? ", " : string.Empty)}{name} +{ms - previous:0}");
            previous = ms;
        }

        return text.ToString();
    }
}
