using System.Globalization;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Timing;
using MoxRun.Game.Analytics;

namespace MoxRun.Game.Hazards;

/// <summary>Reports each whole-minute milestone of time spent in the level once, as a custom analytics event named prefix + minutes + suffix.</summary>
public sealed class TimeLogger : Behaviour
{
    public List<int> logMinutes = [];
    public string prefix = "";
    public string suffix = "";

    private readonly HashSet<int> triggeredLogs = [];
    private float startTime;

    protected override void Start() => startTime = Time.GameTime;

    protected override void Update()
    {
        var minutes = (Time.GameTime - startTime) / 60f;
        foreach (var m in logMinutes)
        {
            if (minutes >= m && triggeredLogs.Add(m))
            {
                var name = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", prefix, m, suffix);
                Log.Info(name);
                MoxAnalysisManager.instance?.CustomEvent(name);
            }
        }
    }
}
