using System.Numerics;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// The surface patterns on the GPU, mipmapped, shared by every draw. Painting them takes a good part of
/// a start-up, so it runs on a worker from <see cref="StartPainting"/> (called as the game starts) and the
/// texture is uploaded by the first frame that finds it done; until then surfaces draw plain.
/// </summary>
internal sealed unsafe class SurfaceAtlas : IDisposable
{
    private static Task<(byte[] Pixels, Vector3[] Averages)>? _painting;

    private bool _uploaded;

    public Texture2D Texture { get; private set; }

    /// <summary>Each pattern's mean colour by tile index, once uploaded.</summary>
    public Vector3[] Averages { get; private set; } = [];

    /// <summary>Starts painting the patterns in the background (once per process).</summary>
    public static void StartPainting() => _painting ??= Task.Run(Paint);

    /// <summary>Uploads the patterns once they are painted; true from then on.</summary>
    public bool TryUpload()
    {
        if (_uploaded)
        {
            return true;
        }

        StartPainting();
        if (_painting is not { IsCompleted: true } painting)
        {
            return false;
        }

        var (pixels, averages) = painting.IsCompletedSuccessfully ? painting.Result : Paint();
        Averages = averages;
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
        _uploaded = true;
        return true;
    }

    private static (byte[] Pixels, Vector3[] Averages) Paint()
    {
        var pixels = SurfacePatterns.PaintAtlas();
        return (pixels, SurfacePatterns.TileAverages(pixels));
    }

    public void Dispose()
    {
        if (_uploaded)
        {
            Raylib.UnloadTexture(Texture);
        }
    }
}
