using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's position, looking along its object's forward, or at
/// <see cref="Target"/> when one is set. The first enabled camera is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>
    /// How far the picture is moved up, as a share of the view's height (an off-centre projection): what
    /// would show in the middle shows that much higher, and the view reaches further down. Something laid
    /// over the bottom of the screen (a banner) then covers what lies below the subject, not the subject.
    /// </summary>
    public float ShiftUp { get; set; }

    /// <summary>A world point to look at instead of the object's forward.</summary>
    public Vector3? Target { get; set; }

    /// <summary>The first enabled camera of the current host, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderWorld.Of(GameHost.Current).Cameras;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public Vector3 Position => Transform.Position;

    public Vector3 Forward
    {
        get
        {
            if (Target is { } target)
            {
                var toTarget = target - Transform.Position;
                if (toTarget.LengthSquared() > 1e-10f)
                {
                    return Vector3.Normalize(toTarget);
                }
            }

            return Transform.Forward;
        }
    }

    /// <summary>The up direction of the view: the object's up, or the world's when looking at a target.</summary>
    public Vector3 Up => Target is null ? Transform.Up : Vector3.UnitY;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var forward = Forward;
            var up = Up;
            if (MathF.Abs(Vector3.Dot(forward, up)) > 0.999f)
            {
                up = Vector3.UnitZ;
            }

            return Matrix4x4.CreateLookAt(position, position + forward, up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);
        // Adds the shift to y over w: -z carries w, and the screen's height is 2 in these units.
        projection.M32 = -2f * ShiftUp;
        return projection;
    }

    /// <summary>
    /// Where a world point shows on the screen: x and y in pixels from the top-left corner, z the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = ScreenState.Of(SceneObject.Host);
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screen.Aspect));
        var depth = Vector3.Dot(world - Transform.Position, Forward);
        if (MathF.Abs(clip.W) < 1e-8f)
        {
            return new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, depth);
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1f) * 0.5f * screen.Width, (1f - ndc.Y) * 0.5f * screen.Height, depth);
    }

    /// <summary>The world direction (unit length) from the camera through a screen point in pixels (origin top-left).</summary>
    public Vector3 ScreenPointToDirection(Vector2 screenPoint)
    {
        var screen = ScreenState.Of(SceneObject.Host);
        var ndcX = (2f * screenPoint.X / Math.Max(1, screen.Width)) - 1f;
        var ndcY = 1f - (2f * screenPoint.Y / Math.Max(1, screen.Height)) - (2f * ShiftUp);
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var forward = Forward;
        var up = Up;
        if (MathF.Abs(Vector3.Dot(forward, up)) > 0.999f)
        {
            up = Vector3.UnitZ;
        }

        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var direction = forward + (right * (ndcX * tanHalf * screen.Aspect)) + (trueUp * (ndcY * tanHalf));
        return Vector3.Normalize(direction);
    }

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Cameras.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Cameras.Remove(this);
}
