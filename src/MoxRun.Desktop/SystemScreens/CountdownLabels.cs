using System.Globalization;

namespace MoxRun.Desktop.SystemScreens;

/// <summary>"Close in 3"-style labels, made once per whole second shown and kept, so a countdown allocates nothing per frame.</summary>
internal sealed class CountdownLabels(string format)
{
    private readonly Dictionary<int, string> _made = [];

    /// <summary>The label for <paramref name="seconds"/> left, rounded up to whole seconds.</summary>
    public string For(float seconds)
    {
        var whole = Math.Max(0, (int)MathF.Ceiling(seconds));
        if (!_made.TryGetValue(whole, out var label))
        {
            label = string.Format(CultureInfo.InvariantCulture, format, whole);
            _made[whole] = label;
        }

        return label;
    }
}
