namespace MoxRun.Engine.UI;

/// <summary>
/// A picture made in code: RGBA pixels, 4 bytes each, rows from top to bottom. The backend uploads
/// it once and draws it stretched, or 9-sliced when <see cref="Border"/> is set.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}×{height} sprite needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Edges in pixels that keep their size when the sprite is stretched (rounded corners).</summary>
    public SpriteBorder Border { get; }

    public override string ToString() => Name;
}

/// <summary>The fixed edges of a sliced sprite, in pixels.</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;

    public static SpriteBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
}
