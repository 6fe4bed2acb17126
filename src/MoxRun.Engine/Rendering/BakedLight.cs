namespace MoxRun.Engine.Rendering;

/// <summary>
/// Light worked out once, when a level is built, for a shape that never moves: how hemmed in each of the
/// eight corners of its mesh's unit box is (0 open to the sky … 3 deep in a corner; corner bit 0 is +x,
/// bit 1 +y, bit 2 +z of the mesh) and the colour its neighbours throw back onto it. The default is no
/// baked light: every corner open, nothing thrown back.
/// </summary>
public readonly record struct BakedLight(ushort CornerLevels, Color Bounce)
{
    public const int MaxLevel = 3;

    /// <summary>The occlusion level of one corner, 0 to <see cref="MaxLevel"/>.</summary>
    public int LevelAt(int corner) => (CornerLevels >> (corner * 2)) & MaxLevel;

    /// <summary>Eight corner levels packed two bits each; levels out of range are clamped.</summary>
    public static ushort PackLevels(ReadOnlySpan<int> levels)
    {
        var packed = 0;
        for (var corner = 0; corner < 8 && corner < levels.Length; corner++)
        {
            packed |= Math.Clamp(levels[corner], 0, MaxLevel) << (corner * 2);
        }

        return (ushort)packed;
    }
}
