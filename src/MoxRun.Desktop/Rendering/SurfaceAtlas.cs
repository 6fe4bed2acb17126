using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>The surface patterns on the GPU: painted once when the window opens, mipmapped, shared by every draw.</summary>
internal sealed unsafe class SurfaceAtlas : IDisposable
{
    public SurfaceAtlas()
    {
        var pixels = SurfacePatterns.PaintAtlas();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = SurfacePatterns.Width, Height = SurfacePatterns.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Raylib.LoadTextureFromImage(image);
        }

        var texture = Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Texture = texture;
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        // The shader repeats inside each tile itself; clamping keeps the atlas edges from wrapping around.
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
