/*
 * Keeps one texture and one opacity answer per sprite object, each worked out on first request and
 * reused from then on, so later changes to a sprite's pixels are not picked up.
 */
using MoxRun.Engine.UI;
using Raylib_cs;

namespace MoxRun.Desktop.Ui;

/// <summary>The GPU textures of the generated sprites, each uploaded the first time it is drawn.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, bool> _opaque = new(ReferenceEqualityComparer.Instance);

    /// <summary>True when no pixel of the sprite lets anything through (looked at once per sprite).</summary>
    public bool IsOpaque(Sprite sprite)
    {
        if (!_opaque.TryGetValue(sprite, out var opaque))
        {
            opaque = true;
            // Pixels are four bytes with alpha last, so this reads bytes 3, 7, 11 and so on,
            // stopping at the first that is not 255; an empty array counts as opaque.
            for (var i = 3; i < sprite.Pixels.Length && opaque; i += 4)
            {
                opaque = sprite.Pixels[i] == 255;
            }

            _opaque[sprite] = opaque;
        }

        return opaque;
    }

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        // The image only borrows the pinned array for the upload, so it must not be passed to
        // UnloadImage, which would free memory raylib does not own.
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
