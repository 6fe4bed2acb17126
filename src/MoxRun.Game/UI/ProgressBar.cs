/*
 * Tweens the fill image to a new fraction, writes the percent as text and sends analytics events.
 * Start reports the start event, then each SetProgress call compares the old fill with the new
 * value to find the milestones passed. At 100 percent or more it also reports the end event.
 */
using System.Globalization;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using MoxRun.Game.Analytics;

namespace MoxRun.Game.UI;

/// <summary>The level's progress display: a fill that tweens to the reached fraction and reports percent milestones.</summary>
public sealed class ProgressBar : Behaviour
{
    private const float FillSeconds = 0.5f;

    public Image? filler;
    public Text? progressText;
    public string progressStartEventString = "";
    public string progressEndEventString = "";
    public string progressEventPrefix = "";
    public float[] progressEvents = [];
    public string progressEventSuffix = "";

    protected override void Start() => Report(progressStartEventString);

    public void SetProgress(float progress)
    {
        // Read before FillTo starts, since the milestone check needs the fill as it was. Without a
        // filler it counts as 0.
        var previousFill = filler?.FillAmount ?? 0f;
        filler?.FillTo(progress, FillSeconds);
        var percentage = (int)(progress * 100);
        if (progressText is not null)
        {
            progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", percentage);
        }

        var previousPercentage = (int)(previousFill * 100);
        foreach (var milestone in progressEvents)
        {
            // The range excludes the old percent and includes the new one: going from 0.25 to 0.5
            // reports a milestone at 50 but not one at 25.
            if (milestone <= percentage && milestone > previousPercentage)
            {
                Report(progressEventPrefix + milestone.ToString(CultureInfo.InvariantCulture) + progressEventSuffix);
            }
        }

        if (percentage >= 100)
        {
            Report(progressEndEventString);
        }
    }

    private static void Report(string eventName) => MoxAnalysisManager.instance?.CustomEvent(eventName);
}
