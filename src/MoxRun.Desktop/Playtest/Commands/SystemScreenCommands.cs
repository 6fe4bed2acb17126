using MoxRun.Sdk;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>What the system screens (ads, alerts, dialogs) show, in the words of a failure.</summary>
internal static class SystemScreens
{
    public static SystemScreenStack Of(PlaytestContext context) =>
        SdkServices.Current?.Screens ?? throw new PlaytestFailure($"expected system screens, got no SDKs running in scene '{context.SceneName}'");

    public static string Describe(SystemScreenStack stack) =>
        stack.Screens.Count == 0 ? "none is up" : "up: " + string.Join(", ", stack.Screens.Select(s => $"\"{s.Title}\""));
}

/// <summary>"expect-screen TITLE": a system screen whose title contains TITLE is up.</summary>
internal sealed class ExpectScreenCommand : PlaytestCommand
{
    public required string Title { get; init; }

    public override bool Advance(PlaytestContext context)
    {
        var stack = SystemScreens.Of(context);
        if (!stack.Screens.Any(s => s.IsShowing && s.Title.Contains(Title, StringComparison.Ordinal)))
        {
            throw new PlaytestFailure($"expected a system screen titled \"{Title}\", got {SystemScreens.Describe(stack)}");
        }

        return true;
    }
}

/// <summary>"press-screen BUTTON": presses that button of the top system screen, as a tap would.</summary>
internal sealed class PressScreenCommand : PlaytestCommand
{
    public required string Button { get; init; }

    public override bool Advance(PlaytestContext context)
    {
        var stack = SystemScreens.Of(context);
        if (!stack.Press(Button))
        {
            throw new PlaytestFailure($"expected a system screen button \"{Button}\" to press, got none ({SystemScreens.Describe(stack)})");
        }

        return true;
    }
}
