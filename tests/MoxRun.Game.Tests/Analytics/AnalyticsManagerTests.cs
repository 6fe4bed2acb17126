/*
 * Pins AnalyticsManager as a set of operations without effect, and its enumerations to fixed
 * numbers. Reflection calls the public instance methods with arguments from SampleOf, while counts
 * taken before and after show that no event, log line or preference changed.
 */
using System.Reflection;
using MoxRun.Engine;
using MoxRun.Game.Analytics;
using Xunit;

namespace MoxRun.Game.Tests.Analytics;

public class AnalyticsManagerTests
{
    [Fact]
    public void Every_operation_accepts_its_arguments_and_sends_or_stores_nothing_even_with_analytics_running()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        rig.Run(0.5f);
        // Analytics must really be running, or the unchanged event count would prove nothing.
        Assert.True(rig.Manager.sendAnalytics);
        var eventsBefore = rig.Sdks.Events.Recent.Count;
        var linesBefore = rig.Log.Texts.Count();
        var prefsBefore = host.Prefs.Count;
        var dirtyBefore = host.Prefs.IsDirty;
        var manager = AnalyticsManager.Instance;

        // DeclaredOnly leaves out inherited methods, whereas accessors of public properties would
        // be included and counted.
        var operations = typeof(AnalyticsManager).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        foreach (var operation in operations)
        {
            // An exception inside an operation comes out of Invoke wrapped and fails the test.
            operation.Invoke(manager, operation.GetParameters().Select(p => SampleOf(p.ParameterType)).ToArray());
        }

        // Adding or removing a public instance method changes this count and must be reflected
        // here.
        Assert.Equal(27, operations.Length);
        Assert.Equal(eventsBefore, rig.Sdks.Events.Recent.Count);
        Assert.Equal(linesBefore, rig.Log.Texts.Count());
        Assert.Equal(prefsBefore, host.Prefs.Count);
        Assert.Equal(dirtyBefore, host.Prefs.IsDirty);
        Assert.True(manager.TimeSpentAnalytics);
    }

    [Fact]
    public void The_enumerations_keep_their_stored_values()
    {
        Assert.Equal(7, (int)AnalyticsManager.rewardedstate.DOUBLE_COINS);
        Assert.Equal(4, (int)AnalyticsManager.rewardedstate.UNLOCK_LEVEL);
        Assert.Equal(4, (int)AnalyticsManager.levelState.OTHER_MODES);
        Assert.Equal(8, Enum.GetValues<AnalyticsManager.rewardedstate>().Length);
        Assert.Equal(5, Enum.GetValues<AnalyticsManager.levelState>().Length);
    }

    /// <summary>
    /// Picks an argument by parameter type: a negative number for int, and for an enum the second
    /// value in numeric order, so it needs at least two. An unlisted type throws, which makes a new
    /// kind of parameter fail instead of being skipped.
    /// </summary>
    private static object SampleOf(Type type) => type switch
    {
        _ when type == typeof(string) => "Level 1",
        _ when type == typeof(int) => -3,
        _ when type == typeof(bool) => true,
        _ when type.IsEnum => Enum.GetValues(type).GetValue(1)!,
        _ => throw new ArgumentException("no sample for " + type),
    };
}
