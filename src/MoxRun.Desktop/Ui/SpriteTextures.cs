/*
 * Caches one GPU texture per sprite object, uploading its pixels on the first Get and freeing them
 * all in Dispose. Pixels changed after that first Get are not uploaded again.
 */
using MoxRun.Engine.UI;
using Raylib_cs;

namespace MoxRun.Desktop.Ui;

/// <summary>The GPU textures of the generated sprites, each uploaded the first time it is drawn.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        // The pixels stay pinned only during the upload. The image merely borrows this managed
        // memory, so it must not be passed to UnloadImage.
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamping stops filtering at the edges from blending in the opposite side.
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
