using System.Numerics;

namespace MoxRun.Engine.Rendering;

/// <summary>The camera of the frame.</summary>
public struct ViewState
{
    public bool HasCamera;
    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Up;
    public float FieldOfView;
    public float NearClip;
    public float FarClip;

    /// <summary>The picture's shift up as a share of the view's height (<see cref="Camera.ShiftUp"/>).</summary>
    public float ShiftUp;
}
