using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Game.Debug;
using MoxRun.Game.UI.RateDialogs;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

/// <summary>F1, F2 and F3 are the maker's: a Live build answers them only when started with --debug; a Test build always.</summary>
public sealed class DebugKeysTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    [Theory]
    [InlineData("Live", false, false)]
    [InlineData("Live", true, true)]
    [InlineData("Test", false, true)]
    public void The_makers_keys_answer_in_a_test_build_or_when_asked_for(string adStatus, bool debug, bool answered)
    {
        using var rig = GameRig.Launch(_data, buildSettings: new() { ["adStatus"] = adStatus }, debugKeys: debug);
        // Past the start of the ad SDK and, in a Test build, the mediation debugger it shows (closed by itself here).
        rig.Run(7f);

        Press(rig, Key.F2);
        Press(rig, Key.F3);

        Assert.Equal(answered, DebugKeys.AreOn(rig.Host));
        Assert.Equal(answered, SceneObject.FindFirstOfType<AdsDebugPage>(includeInactive: true)?.IsShown == true);
        Assert.Equal(answered, SceneObject.FindFirstOfType<NativeAndroidRateDialogListener>() is not null);
    }

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    private static void Press(GameRig rig, Key key)
    {
        rig.Host.Input.Virtual.Keys.LatchPress((int)key);
        rig.Host.Step(0.05f);
    }
}
