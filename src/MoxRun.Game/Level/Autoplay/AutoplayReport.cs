using System.Globalization;
using System.Numerics;

namespace MoxRun.Game.Level.Autoplay;

/// <summary>How the bot's run of a level went so far.</summary>
public readonly record struct AutoplayReport(
    string Level,
    bool Won,
    int CheckPointsReached,
    int CheckPoints,
    int Deaths,
    float Seconds,
    string Move,
    Vector3 Position)
{
    /// <summary>One line: level, outcome, checkpoints reached, deaths and simulated time.</summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "Autoplay {0}: {1}, {2}/{3} checkpoints, {4} deaths, {5:0.0} s simulated",
        Level,
        Won ? "won" : $"not won (at {Position.X:0.0}, {Position.Y:0.0}, {Position.Z:0.0}, {Move})",
        CheckPointsReached,
        CheckPoints,
        Deaths,
        Seconds);
}
