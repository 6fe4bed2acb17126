namespace MoxRun.Engine.Physics;

/// <summary>
/// A set of the 32 layers as bits, plus the table of layer names. Layers 0 to 8 have fixed names
/// the game relies on ("Default", "Player", "Enemy", "Ground", "Trigger", "UI", …); the rest are free.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Player = 3;
    public const int Water = 4;
    public const int UI = 5;
    public const int Enemy = 6;
    public const int Ground = 7;
    public const int Trigger = 8;

    public const int Everything = ~0;

    public const int Nothing = 0;

    private static readonly string[] Names = CreateNames();

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer with that name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of layer 0 to 31, or an empty text outside that range.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static int FromLayer(int layer) => 1 << layer;

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    private static string[] CreateNames()
    {
        var names = new string[32];
        string[] fixedNames = ["Default", "TransparentFX", "Ignore Raycast", "Player", "Water", "UI", "Enemy", "Ground", "Trigger"];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = i < fixedNames.Length ? fixedNames[i] : $"Layer{i}";
        }

        return names;
    }
}
