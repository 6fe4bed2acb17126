namespace MoxRun.Game.AI;

/// <summary>How an agent travels to a waypoint. Values outside these make the agent skip the node.</summary>
public enum MovementType
{
    /// <summary>Chosen by the geometry when the node is taken: climb, jump or walk.</summary>
    None = 0,
    Walk = 1,
    Jump = 2,
    Climb = 3,
}
