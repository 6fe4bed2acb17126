using System.Globalization;

namespace MoxRun.Game.UI.Profile;

/// <summary>
/// The stored profile as the card shows it. A damaged value (an index past the pictures, a blank or
/// over-long name, an age that is not a sane whole number) reads as the default; nothing is written back.
/// </summary>
public readonly record struct PlayerProfile(int AvatarIndex, int FlagIndex, string Name, string Age)
{
    public const int MaxNameLength = 16;
    public const int MaxAgeDigits = 3;
    public const int MaxAge = 120;

    public static PlayerProfile Read(int avatarCount, int flagCount)
    {
        var name = SelectionScreen.CleanText(GlobalValues.ChosenPlayerName);
        var age = SelectionScreen.CleanText(GlobalValues.ChosenPlayerAge);
        return new PlayerProfile(
            InRange(GlobalValues.ChosenAvatarIndex, avatarCount),
            InRange(GlobalValues.ChosenFlagIndex, flagCount),
            name.Length == 0 || name.Length > MaxNameLength ? GlobalValues.DefaultName : name,
            IsSaneAge(age) ? age : GlobalValues.DefaultAge);
    }

    public static bool IsSaneAge(string age) =>
        age.Length is > 0 and <= MaxAgeDigits
        && age.All(char.IsAsciiDigit)
        && int.Parse(age, CultureInfo.InvariantCulture) is > 0 and <= MaxAge;

    private static int InRange(int index, int count) => index >= 0 && index < count ? index : 0;
}
