using System.Numerics;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// What one frame draws, in plain arrays the backend reads: opaque primitives (any order), blended
/// primitives (back to front), lines, the camera, the light and the world settings. The arrays grow
/// when a frame needs more and are reused after that, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderList
{
    private static readonly Comparison<MeshInstance> BackToFront = static (a, b) => b.Depth.CompareTo(a.Depth);

    private MeshInstance[] _opaque = new MeshInstance[256];
    private MeshInstance[] _transparent = new MeshInstance[64];
    private Vector3[] _linePoints = new Vector3[32];
    private LineStrip[] _lines = new LineStrip[8];

    public int OpaqueCount { get; private set; }

    public int TransparentCount { get; private set; }

    public int LineCount { get; private set; }

    public int LinePointCount { get; private set; }

    public ReadOnlySpan<MeshInstance> Opaque => _opaque.AsSpan(0, OpaqueCount);

    public ReadOnlySpan<MeshInstance> Transparent => _transparent.AsSpan(0, TransparentCount);

    public ReadOnlySpan<LineStrip> Lines => _lines.AsSpan(0, LineCount);

    public ReadOnlySpan<Vector3> LinePoints => _linePoints.AsSpan(0, LinePointCount);

    public ViewState View { get; set; }

    public LightState Light { get; set; }

    public RenderSettings Settings { get; set; } = new();

    /// <summary>Game seconds of the frame, for surfaces that move (water); it stands still while the game is paused.</summary>
    public float Time { get; set; }

    public void Clear()
    {
        OpaqueCount = 0;
        TransparentCount = 0;
        LineCount = 0;
        LinePointCount = 0;
        View = default;
        Light = default;
    }

    public void AddOpaque(in MeshInstance instance)
    {
        if (OpaqueCount == _opaque.Length)
        {
            Array.Resize(ref _opaque, _opaque.Length * 2);
        }

        _opaque[OpaqueCount++] = instance;
    }

    public void AddTransparent(in MeshInstance instance)
    {
        if (TransparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparent.Length * 2);
        }

        _transparent[TransparentCount++] = instance;
    }

    /// <summary>Starts a line; add its points with <see cref="AddLinePoint"/>.</summary>
    public void BeginLine(float width, Color color)
    {
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[LineCount++] = new LineStrip { FirstPoint = LinePointCount, Width = width, Color = color };
    }

    public void AddLinePoint(Vector3 point)
    {
        if (LinePointCount == _linePoints.Length)
        {
            Array.Resize(ref _linePoints, _linePoints.Length * 2);
        }

        _linePoints[LinePointCount++] = point;
        _lines[LineCount - 1].PointCount++;
    }

    public void SortTransparent() => _transparent.AsSpan(0, TransparentCount).Sort(BackToFront);
}
