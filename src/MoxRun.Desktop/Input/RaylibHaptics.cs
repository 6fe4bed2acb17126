/*
 * Limits the strength to 0 to 1, drives both motors equally and turns a negative duration into
 * zero; without a connected pad it does nothing.
 */
using MoxRun.Engine.Input;
using Raylib_cs;

namespace MoxRun.Desktop.Input;

/// <summary>Rumbles the first gamepad's motors, when one is connected.</summary>
internal sealed class RaylibHaptics : IHaptics
{
    private const int Gamepad = 0;

    public void Vibrate(float strength, float seconds)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            return;
        }

        var level = Math.Clamp(strength, 0f, 1f);
        Raylib.SetGamepadVibration(Gamepad, level, level, Math.Max(0f, seconds));
    }
}
