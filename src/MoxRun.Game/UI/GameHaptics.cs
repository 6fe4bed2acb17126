using MoxRun.Engine.Input;

namespace MoxRun.Game.UI;

/// <summary>The game's rumbles, felt only while the player's vibration setting is on.</summary>
public static class GameHaptics
{
    public static void Pulse(float strength, float seconds)
    {
        if (SettingsPanel.IsVibrationOn)
        {
            Haptics.Vibrate(strength, seconds);
        }
    }
}
