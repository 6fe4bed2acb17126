namespace MoxRun.Desktop.Rendering;

/// <summary>What draws the pixels: a software rasteriser on the CPU, a real GPU, or a renderer whose name could not be read.</summary>
internal enum GraphicsKind
{
    Unknown,
    Software,
    Gpu,
}

/// <summary>Tells a software rasteriser from a GPU by the GL renderer's name.</summary>
internal static class GraphicsKinds
{
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render"];

    public static GraphicsKind Of(string? rendererName)
    {
        if (string.IsNullOrWhiteSpace(rendererName))
        {
            return GraphicsKind.Unknown;
        }

        foreach (var name in SoftwareNames)
        {
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return GraphicsKind.Software;
            }
        }

        return GraphicsKind.Gpu;
    }
}
