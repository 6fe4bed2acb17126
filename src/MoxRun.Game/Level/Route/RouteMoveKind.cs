namespace MoxRun.Game.Level.Route;

/// <summary>What a player does on one stretch of a level's route.</summary>
public enum RouteMoveKind
{
    /// <summary>Run to a point.</summary>
    RunTo,

    /// <summary>Run at a take-off point and jump there, toward a landing point.</summary>
    JumpAt,

    /// <summary>Stand still until something holds (a laser switched off, a guard walked by).</summary>
    WaitFor,

    /// <summary>Stand at a point facing a target until it is down (the rocket launcher fires at what is in front).</summary>
    Shoot,

    /// <summary>Run onto a checkpoint; a respawn on that checkpoint carries on with the move after it.</summary>
    Reach,
}
