namespace MoxRun.Engine.Input;

/// <summary>A rumble the player can feel (a gamepad's motors); a device without one ignores it.</summary>
public interface IHaptics
{
    /// <summary>Rumbles at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Vibrate(float strength, float seconds);
}
