namespace MoxRun.Engine.UI;

/// <summary>
/// An invisible area that takes presses (the joystick's half of the screen). Merely hovering it
/// does not count as the pointer being over the UI, so the game keeps the mouse there.
/// </summary>
public sealed class PointerZone : Graphic
{
    public override bool BlocksPointerOnHover => false;
}
