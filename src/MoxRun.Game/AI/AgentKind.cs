namespace MoxRun.Game.AI;

/// <summary>The hostile characters a level can place.</summary>
public enum AgentKind
{
    /// <summary>A prison guard in uniform and cap.</summary>
    Guard,

    /// <summary>A street thug in a hoodie and beanie.</summary>
    Thug,
}
