namespace MoxRun.Game.Level;

/// <summary>
/// Whether play may be stopped now without taking a jump with it. A panel that opens while the runner is in
/// the air masks the keys held for the jump when play goes on, and the runner drops short of the far side;
/// panels that come on a timer wait for the landing instead.
/// </summary>
public static class RunnerFooting
{
    /// <summary>True when the level's runner stands on the ground, or when there is no runner (menus).</summary>
    public static bool OnGround => LevelManager.instance?.characterActor is not { IsDestroyed: false } runner || runner.IsGrounded;
}
