using MoxRun.Engine.Preferences;

namespace MoxRun.Game.UI.Profile;

/// <summary>The player's profile in the preferences store: read on every use, written at once.</summary>
public static class GlobalValues
{
    public const string DefaultName = "player";
    public const string DefaultAge = "5";

    /// <summary>Any value other than 0 means the profile selection was completed.</summary>
    public static float SplashSelectionCompleted
    {
        get => Prefs.GetFloat("SplashSelectionCompleted", 0);
        set => Prefs.SetFloat("SplashSelectionCompleted", value);
    }

    public static int ChosenFlagIndex
    {
        get => Prefs.GetInt("ChosenFlagIndex", 0);
        set => Prefs.SetInt("ChosenFlagIndex", value);
    }

    public static int ChosenAvatarIndex
    {
        get => Prefs.GetInt("ChosenAvatarIndex", 0);
        set => Prefs.SetInt("ChosenAvatarIndex", value);
    }

    public static string ChosenPlayerName
    {
        get => Prefs.GetString("ChosenPlayerName", DefaultName);
        set => Prefs.SetString("ChosenPlayerName", value);
    }

    public static string ChosenPlayerAge
    {
        get => Prefs.GetString("ChosenPlayerAge", DefaultAge);
        set => Prefs.SetString("ChosenPlayerAge", value);
    }

    /// <summary>Not written by the selection: the gender tap is shown on screen only.</summary>
    public static int ChosenPlayerGender
    {
        get => Prefs.GetInt("ChosenPlayerGender", 0);
        set => Prefs.SetInt("ChosenPlayerGender", value);
    }
}
