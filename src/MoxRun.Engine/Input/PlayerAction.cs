namespace MoxRun.Engine.Input;

/// <summary>What the player's keys do in play; each has one key the player can choose (<see cref="KeyBindings"/>).</summary>
public enum PlayerAction
{
    Forward,
    Back,
    Left,
    Right,
    Jump,
    Walk,
}
