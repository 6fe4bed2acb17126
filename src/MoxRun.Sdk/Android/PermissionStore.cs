using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.Android;

/// <summary>
/// Runtime permissions the user granted, one per line in "android/granted-permissions", and how often
/// each was denied ("permission count" lines in "android/permission-denials"), kept across runs like the system does.
/// </summary>
internal sealed class PermissionStore
{
    public const string FileName = "android/granted-permissions";
    public const string DenialsFileName = "android/permission-denials";

    /// <summary>The largest of the two files read; a few dozen permissions take a few hundred bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly DataFolder _folder;
    private readonly HashSet<string> _granted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _denials = new(StringComparer.Ordinal);

    public PermissionStore(DataFolder folder)
    {
        _folder = folder;
        var granted = Lines(FileName);
        if (granted.All(IsPermissionName))
        {
            _granted.UnionWith(granted);
        }
        else
        {
            _folder.KeepAside(FileName, "a line that is not a permission name");
        }

        var denials = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in Lines(DenialsFileName))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || !IsPermissionName(parts[0])
                || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count) || count <= 0)
            {
                _folder.KeepAside(DenialsFileName, "a line that is not \"permission count\"");
                return;
            }

            denials[parts[0]] = count;
        }

        foreach (var (permission, count) in denials)
        {
            _denials[permission] = count;
        }
    }

    /// <summary>The form the system gives permissions: dotted names ("android.permission.POST_NOTIFICATIONS").</summary>
    private static bool IsPermissionName(string text) =>
        text.Length is > 0 and <= 200 && char.IsAsciiLetter(text[0]) && text.All(static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');

    public int Denials(string permission) => _denials.GetValueOrDefault(permission);

    /// <summary>Records the user's answer in the dialog: an allow grants and forgets the denials, a denial counts.</summary>
    public void Answer(string permission, bool granted)
    {
        Set(permission, granted);
        var denials = granted ? 0 : Denials(permission) + 1;
        if (denials == Denials(permission))
        {
            return;
        }

        if (denials == 0)
        {
            _denials.Remove(permission);
        }
        else
        {
            _denials[permission] = denials;
        }

        WriteDenials();
    }

    private void WriteDenials() =>
        _folder.WriteAtomically(DenialsFileName, string.Concat(_denials.OrderBy(d => d.Key, StringComparer.Ordinal).Select(d => $"{d.Key} {d.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n")));

    private void WriteGranted() =>
        _folder.WriteAtomically(FileName, string.Join('\n', _granted.Order(StringComparer.Ordinal)) + "\n");

    public bool IsGranted(string permission) => _granted.Contains(permission);

    /// <summary>Writes both files again, as after the data folder was removed.</summary>
    public void Rewrite()
    {
        if (_granted.Count > 0)
        {
            WriteGranted();
        }

        if (_denials.Count > 0)
        {
            WriteDenials();
        }
    }

    private string[] Lines(string name) =>
        (_folder.Read(name, MaxBytes) ?? string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Set(string permission, bool granted)
    {
        var changed = granted ? _granted.Add(permission) : _granted.Remove(permission);
        if (changed)
        {
            WriteGranted();
        }
    }
}
