using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.Android;

/// <summary>Runtime permissions the user granted, one per line in "android/granted-permissions", kept across runs like the system does.</summary>
internal sealed class PermissionStore
{
    public const string FileName = "android/granted-permissions";

    private readonly DataFolder _folder;
    private readonly HashSet<string> _granted = new(StringComparer.Ordinal);

    public PermissionStore(DataFolder folder)
    {
        _folder = folder;
        foreach (var line in (_folder.Read(FileName) ?? string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            _granted.Add(line);
        }
    }

    public bool IsGranted(string permission) => _granted.Contains(permission);

    public void Set(string permission, bool granted)
    {
        var changed = granted ? _granted.Add(permission) : _granted.Remove(permission);
        if (changed)
        {
            _folder.WriteAtomically(FileName, string.Join('\n', _granted.Order(StringComparer.Ordinal)) + "\n");
        }
    }
}
