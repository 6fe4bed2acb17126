namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Picks a round primitive's <see cref="MeshDetail"/> from how large it shows on screen: its bounding
/// radius in pixels, from the radius, its depth in front of the eye and the picture's pixels per metre at one metre.
/// </summary>
internal static class DetailDistance
{
    /// <summary>At this radius in pixels and above the full mesh is drawn; its facets would show on the others.</summary>
    public const float FullFromPixels = 40f;

    /// <summary>Below this radius in pixels the coarse mesh is drawn.</summary>
    public const float CoarseBelowPixels = 12f;

    /// <summary>Pixels per metre at a depth of one metre, for a picture <paramref name="height"/> pixels high seen through a vertical field of view in degrees.</summary>
    public static float PixelsPerMetre(float height, float fieldOfViewDegrees) =>
        height * 0.5f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);

    public static MeshDetail Choose(float radius, float depth, float pixelsPerMetre)
    {
        var pixels = radius * pixelsPerMetre / MathF.Max(depth, 0.01f);
        return pixels >= FullFromPixels ? MeshDetail.Full
            : pixels >= CoarseBelowPixels ? MeshDetail.Reduced
            : MeshDetail.Coarse;
    }
}
