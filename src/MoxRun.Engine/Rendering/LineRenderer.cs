using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// A thick line through two or more points (a beam). Points are world positions, or local to the
/// object when <see cref="UseWorldSpace"/> is false. Fewer than two points draw nothing.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[2];
    private int _count = 2;

    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.Red;

    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length)
            {
                Array.Resize(ref _points, value);
            }

            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        _points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        return _points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    // A clone bends its own points, never the template's.
    protected internal override void OnCloned(Component template) => _points = (Vector3[])_points.Clone();

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Lines.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Lines.Remove(this);
}
