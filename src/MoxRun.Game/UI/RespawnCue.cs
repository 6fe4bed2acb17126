using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>
/// Says why the runner stands still after a respawn: a short count over the freeze, then "Go!". The
/// freeze runs in real time, and so does the count.
/// </summary>
public sealed class RespawnCue : Behaviour
{
    private const float GoSeconds = 0.6f;

    private static readonly string[] Counts = ["Go!", "Get ready… 1", "Get ready… 2", "Get ready… 3"];

    public Text? Words { get; set; }

    private float _left;
    private int _shownCount = -1;

    /// <summary>Counts down <paramref name="seconds"/> (at most 3), then shows "Go!" for a moment and hides.</summary>
    public void Show(float seconds)
    {
        _left = Math.Clamp(seconds, 0f, Counts.Length - 1);
        _shownCount = -1;
        SceneObject.SetActive(true);
        ShowCount();
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= -GoSeconds)
        {
            SceneObject.SetActive(false);
            return;
        }

        ShowCount();
    }

    private void ShowCount()
    {
        var count = _left > 0f ? (int)MathF.Ceiling(_left) : 0;
        if (count != _shownCount && Words is not null)
        {
            Words.Value = Counts[count];
            _shownCount = count;
        }
    }
}
