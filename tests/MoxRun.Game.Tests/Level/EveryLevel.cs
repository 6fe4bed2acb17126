using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>The six levels by scene name, as rows for a theory that holds for every level.</summary>
public static class EveryLevel
{
    public static TheoryData<string> Names => ["Parkour_1", "Parkour_2", "Parkour_3", "Prison_1", "Prison_2", "Prison_3"];
}
