using MoxRun.Engine.Rendering;

namespace MoxRun.Desktop.SystemScreens;

/// <summary>Where one system screen's parts go this frame, in window pixels. Reused, so arranging allocates nothing.</summary>
internal sealed class SystemScreenArrangement
{
    private Rect[] _buttons = new Rect[8];

    public SystemScreenStyle Style { get; set; }

    /// <summary>The screen's own area: the ad view, the whole window, or the card.</summary>
    public Rect Frame { get; set; }

    public Rect Title { get; set; }

    /// <summary>Where the body lines start; each line takes <see cref="BodyLineHeight"/> (a wrapped line takes more).</summary>
    public Rect Body { get; set; }

    /// <summary>The corner of the screen's countdown, or empty when none is drawn apart from the buttons.</summary>
    public Rect Countdown { get; set; }

    public float Scale { get; set; }

    public float TitleSize { get; set; }

    public float BodySize { get; set; }

    public float BodyLineHeight { get; set; }

    public float ButtonTextSize { get; set; }

    public int ButtonCount { get; private set; }

    public ReadOnlySpan<Rect> Buttons => _buttons.AsSpan(0, ButtonCount);

    public void ClearButtons() => ButtonCount = 0;

    public void AddButton(Rect rect)
    {
        if (ButtonCount == _buttons.Length)
        {
            Array.Resize(ref _buttons, _buttons.Length * 2);
        }

        _buttons[ButtonCount++] = rect;
    }

    /// <summary>The index of the button under <paramref name="point"/>, or -1.</summary>
    public int ButtonAt(System.Numerics.Vector2 point)
    {
        for (var i = ButtonCount - 1; i >= 0; i--)
        {
            if (_buttons[i].Contains(point))
            {
                return i;
            }
        }

        return -1;
    }
}
