using Xunit;

namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>
/// The tests that open windows on the one X display the tests share: they run one after another, since a
/// second window could take the pointer, the focus or the full screen from the first, while every other
/// collection runs beside them (headless runs and in-process tests never touch the display).
/// Each says at its [Collection] what of the display it uses.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplay
{
    public const string Name = "The shared X display";
}
