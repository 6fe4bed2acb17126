/*
 * Tries the text as a number first and then against the member names, case-sensitively; callers
 * must test the result before using the member.
 */
using System.Globalization;

namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>Turns profile text into an enumeration member: the exact member name, or its decimal value.</summary>
internal static class MemberText
{
    public static bool TryParse<TEnum>(string? text, out TEnum member) where TEnum : struct, Enum
    {
        member = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            // In AndroidOS "9" gives Android_10 and "10" gives Android_11, while "99" fails yet
            // leaves the undefined value 99 in member.
            member = (TEnum)Enum.ToObject(typeof(TEnum), number);
            return Enum.IsDefined(member);
        }

        foreach (var name in Enum.GetNames<TEnum>())
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
            {
                member = Enum.Parse<TEnum>(name);
                return true;
            }
        }

        return false;
    }
}
