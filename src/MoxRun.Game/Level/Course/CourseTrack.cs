using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Level.Route;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.Scenes.Levels;

namespace MoxRun.Game.Level.Course;

/// <summary>
/// Lays a course piece after piece from a cursor that walks forward, and writes the route as it
/// goes: a gap becomes a run-up and a jump, a corner a run to its middle (under an arrow pointing the
/// way on, shown while the checkpoint after the turn is the next one), a checkpoint a reach.
/// Both edges of a drop get a bright lip and a dark face below it, so a gap reads as a gap from the
/// follow camera and not as a seam in the floor. Headings are in degrees about +Y, 0 along +Z, 90 along +X.
/// </summary>
internal sealed class CourseTrack
{
    // How far before an edge a jump leaves the ground, and how far past the far edge it comes down.
    private const float TakeOffMargin = 0.3f;
    private const float LandingDepth = 1.6f;

    // Narrower than this a gap is a step (onto a crate), not a drop.
    private const float DropGap = 0.5f;

    // The lip's band on the top and on the face, and how far down the face the shade reaches.
    private const float LipBand = 0.35f;
    private const float LipFace = 0.15f;
    private const float ShadeDepth = 10f;

    private static readonly SurfaceMaterial LipTrim = new Color(1f, 0.86f, 0.1f);
    private static readonly SurfaceMaterial WayArrowColor = new Color(1f, 0.85f, 0.15f);
    private static readonly SurfaceMaterial DropShade = new Color(0.05f, 0.05f, 0.07f);

    private readonly CourseBuilder _course;
    private readonly SceneBuilder _builder;
    private Vector3 _boundsMin = new(float.MaxValue);
    private Vector3 _boundsMax = new(float.MinValue);
    private readonly List<WayArrow> _waysWaiting = [];
    private int _pieces;
    private bool _farLipWaiting;

    public CourseTrack(CourseBuilder course, Vector3 start, float heading = 0f)
    {
        _course = course;
        _builder = course.Builder;
        At = start;
        Heading = heading;
    }

    /// <summary>Where the next piece begins: the middle of the near edge of its top.</summary>
    public Vector3 At { get; private set; }

    public float Heading { get; private set; }

    public Vector3 Forward => Direction(Heading);

    public Vector3 Right => Vector3.Cross(Forward, Vector3.UnitY);

    public RouteBuilder Route => _course.Route;

    public SceneBuilder Builder => _builder;

    /// <summary>The ground the course covers so far, from its lowest corner to its highest.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => (_boundsMin, _boundsMax);

    /// <summary>The last piece laid.</summary>
    public TrackPiece Last { get; private set; }

    public static Vector3 Direction(float heading)
    {
        var radians = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    /// <summary>A flat piece from the cursor, <paramref name="length"/> ahead, its top at the cursor's height and <paramref name="depth"/> deep.</summary>
    public TrackPiece Run(float length, float width, SurfaceMaterial color, float depth = 1f)
    {
        var top = At + (Forward * (length / 2f));
        var block = _builder.Block($"Piece_{_pieces++}", top - new Vector3(0, depth / 2f, 0), new Vector3(width, depth, length), color);
        var piece = new TrackPiece(block, top, length, width, Heading, depth);
        block.Transform.LocalRotation = piece.Rotation;
        Grow(top, length, width);
        At += Forward * length;
        Last = piece;
        if (_farLipWaiting)
        {
            _farLipWaiting = false;
            Lip(piece, -1f);
        }

        return piece;
    }

    /// <summary>
    /// A gap to jump: the next piece begins <paramref name="gap"/> ahead, <paramref name="rise"/> higher and
    /// <paramref name="shift"/> to the right. The route runs up to the edge and jumps at it.
    /// </summary>
    public CourseTrack Gap(float gap, float rise = 0f, float shift = 0f)
    {
        var edge = At;
        // Higher ledges want an earlier take-off, so the body clears the lip on the way up.
        var takeOff = edge - (Forward * (TakeOffMargin + (MathF.Max(rise, 0f) * 0.6f)));
        At = edge + (Forward * gap) + (Right * shift) + new Vector3(0, rise, 0);
        if (Last.Length >= 4f)
        {
            // Line up on the way to the edge, then run straight at it.
            Route.RunTo(takeOff - (Forward * 1.2f));
        }

        var drop = gap >= DropGap;
        Route.JumpAt(takeOff, At + (Forward * LandingDepth), drop ? (edge, At) : null);
        MarkDrop(drop);
        return this;
    }

    /// <summary>Moves the cursor on without a route move: the piece before wrote how the player gets across.</summary>
    public void Skip(float gap, float rise = 0f)
    {
        At += (Forward * gap) + new Vector3(0, rise, 0);
        MarkDrop(gap >= DropGap);
    }

    /// <summary>A square landing where the course turns by <paramref name="degrees"/> (positive turns left, from +Z toward +X).</summary>
    public TrackPiece Corner(float size, float degrees, SurfaceMaterial color, float depth = 1f)
    {
        var piece = Run(size, size, color, depth);
        var middle = piece.TopCentre;
        Route.RunTo(middle);
        Heading += degrees;
        At = middle + (Forward * (size / 2f));
        _waysWaiting.Add(TurnArrow(middle));
        return piece;
    }

    /// <summary>A ramp from the cursor rising <paramref name="rise"/> over <paramref name="length"/> (level distance).</summary>
    public TrackPiece Ramp(float length, float rise, float width, SurfaceMaterial color)
    {
        var slope = MathF.Sqrt((length * length) + (rise * rise));
        var angle = MathF.Atan2(rise, length);
        var thickness = 0.5f;
        var middle = At + (Forward * (length / 2f)) + new Vector3(0, rise / 2f, 0);
        // The block's top face passes through the slope's middle line.
        var normal = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Right, angle));
        var block = _builder.Block($"Piece_{_pieces++}", middle - (normal * (thickness / 2f)), new Vector3(width, thickness, slope), color);
        var piece = new TrackPiece(block, middle, length, width, Heading, thickness);
        block.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Right, angle) * piece.Rotation;
        Grow(middle, length, width);
        At += (Forward * length) + new Vector3(0, rise, 0);
        Last = piece;
        _farLipWaiting = false;
        return piece;
    }

    /// <summary>
    /// A checkpoint <paramref name="back"/> metres before the cursor, across the last piece. Its panel comes
    /// half a second after the touch, so it stands well before the next jump.
    /// </summary>
    public CheckPoint CheckPoint(float back = 5f)
    {
        var foot = At - (Forward * back);
        var checkPoint = _course.CheckPoint(foot, MathF.Min(Last.Width, 6f), Forward);
        foreach (var way in _waysWaiting)
        {
            way.leadsTo = checkPoint.arrow;
        }

        _waysWaiting.Clear();
        return checkPoint;
    }

    // Over the middle of a corner, above head height, pointing the way on: seen down the stretch before the turn.
    private WayArrow TurnArrow(Vector3 middle)
    {
        var holder = _builder.Object("WayArrow", middle + new Vector3(0, 2.6f, 0));
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180f);
        var shape = _builder.Object("Shape", Vector3.Zero, holder.Transform);
        _builder.Shape("Shaft", PrimitiveMesh.Box, new Vector3(0, 0, -0.35f), new Vector3(0.3f, 0.3f, 1.3f), WayArrowColor, shape.Transform);
        _builder.Shape("Head", PrimitiveMesh.Box, new Vector3(0, 0, 0.45f), new Vector3(0.8f, 0.3f, 0.8f), WayArrowColor, shape.Transform)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        return holder.AddComponent<WayArrow>(w => w.shape = shape);
    }

    /// <summary>Stand still on the course until <paramref name="until"/> holds.</summary>
    public CourseTrack WaitFor(Func<bool> until, float back = 1.5f)
    {
        Route.RunTo(At - (Forward * back));
        Route.WaitFor(until);
        return this;
    }

    /// <summary>The kill zone under the whole course, <paramref name="below"/> metres under its lowest top; a death there is <paramref name="cause"/>.</summary>
    public void KillFloor(float below = 8f, DeathCause cause = DeathCause.Fall)
    {
        var centre = (_boundsMin + _boundsMax) / 2f;
        var size = _boundsMax - _boundsMin + new Vector3(60f, 0, 60f);
        _course.KillZone(new Vector3(centre.X, _boundsMin.Y - below, centre.Z), new Vector3(size.X, 2f, size.Z), cause: cause);
    }

    // The near edge's lip goes on the last piece now; the far edge's on the next piece laid.
    private void MarkDrop(bool drop)
    {
        if (drop && Last.Block is not null)
        {
            Lip(Last, 1f);
        }

        _farLipWaiting = drop;
    }

    /// <summary>A bright band along one end of <paramref name="piece"/> (1: far end, -1: near end) over a dark face going down.</summary>
    private void Lip(TrackPiece piece, float end)
    {
        var edge = end * piece.Length / 2f;
        Props.Drawn(_builder, piece, "Lip", PrimitiveMesh.Box, edge - (end * LipBand / 2f), 0f, 0f, new Vector3(piece.Width, 0.035f, LipBand), LipTrim);
        Props.Drawn(_builder, piece, "LipFace", PrimitiveMesh.Box, edge + (end * 0.02f), 0f, -LipFace, new Vector3(piece.Width, LipFace + 0.035f, 0.04f), LipTrim);
        var shade = MathF.Min(piece.Depth, ShadeDepth) - LipFace;
        if (shade > 0.05f)
        {
            Props.Drawn(_builder, piece, "DropShade", PrimitiveMesh.Box, edge + (end * 0.02f), 0f, -LipFace - shade, new Vector3(piece.Width, shade, 0.04f), DropShade);
        }
    }

    private void Grow(Vector3 centre, float length, float width)
    {
        var reach = MathF.Max(length, width) / 2f;
        _boundsMin = Vector3.Min(_boundsMin, centre - new Vector3(reach, 0, reach));
        _boundsMax = Vector3.Max(_boundsMax, centre + new Vector3(reach, 0, reach));
    }
}
