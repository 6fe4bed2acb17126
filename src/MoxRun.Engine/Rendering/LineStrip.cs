namespace MoxRun.Engine.Rendering;

/// <summary>One line of the frame: a run of points in <see cref="RenderList.LinePoints"/>.</summary>
public struct LineStrip
{
    public int FirstPoint;
    public int PointCount;
    public float Width;
    public Color Color;
}
