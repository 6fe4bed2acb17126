using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Game.Level.Course;

/// <summary>A walkable piece laid by a <see cref="CourseTrack"/>: its block, where its top is, how deep it reaches and which way the course runs over it.</summary>
public readonly record struct TrackPiece(SceneObject Block, Vector3 TopCentre, float Length, float Width, float Heading, float Depth = 1f)
{
    public Vector3 Forward => CourseTrack.Direction(Heading);

    public Vector3 Right => Vector3.Cross(Forward, Vector3.UnitY);

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180f);

    /// <summary>A point on the piece's top: <paramref name="along"/> from its centre toward the far end, <paramref name="side"/> to the right.</summary>
    public Vector3 On(float along, float side = 0f, float up = 0f) => TopCentre + (Forward * along) + (Right * side) + new Vector3(0, up, 0);
}
