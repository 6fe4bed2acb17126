using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Ads;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Level.Course;

/// <summary>Placing shapes in a piece's own frame (along its course, across it, up), solid or only drawn.</summary>
internal static class Props
{
    /// <summary>A solid box in <paramref name="piece"/>'s frame: <paramref name="size"/> is across, up, along.</summary>
    public static SceneObject Solid(SceneBuilder builder, TrackPiece piece, string name, float along, float side, float bottom, Vector3 size, SurfaceMaterial color)
    {
        var block = builder.Block(name, piece.On(along, side, bottom + (size.Y / 2f)), size, color);
        block.Transform.LocalRotation = piece.Rotation;
        return block;
    }

    /// <summary>A drawn shape without a collider, in <paramref name="piece"/>'s frame.</summary>
    public static MeshRenderer Drawn(SceneBuilder builder, TrackPiece piece, string name, PrimitiveMesh mesh, float along, float side, float bottom, Vector3 size, SurfaceMaterial color)
    {
        var shape = builder.Shape(name, mesh, piece.On(along, side, bottom + (size.Y / 2f)), size, color);
        shape.Transform.LocalRotation = piece.Rotation;
        return shape;
    }

    /// <summary>
    /// The shadow a prop standing on <paramref name="piece"/> leaves on the ground round its foot: a wide faint
    /// patch and a tight deeper one of the ground's own surface, laid a few millimetres over it at
    /// <paramref name="ground"/>. Drawn only, so nothing walked on changes; <paramref name="footprint"/> is across, along.
    /// Long strips along walls, of which a level has many, are one patch between the two (not <paramref name="soft"/>).
    /// </summary>
    public static void ContactShadow(SceneBuilder builder, TrackPiece piece, float along, float side, float ground, Vector2 footprint, SurfaceMaterial floor, bool soft = true)
    {
        // Centred a whole number of pattern cells from the ground's centre (the piece's), so the joints of
        // tiles and slabs run on through the shadow; the patch grows on one side by what that moved it.
        var cell = floor.Scale / 4f;
        var snappedAlong = MathF.Round(along / cell) * cell;
        var snappedSide = MathF.Round(side / cell) * cell;
        var grow = new Vector2(2f * MathF.Abs(side - snappedSide), 2f * MathF.Abs(along - snappedAlong));
        ReadOnlySpan<(float Margin, float Depth, float Thickness)> patches = soft ? [(0.7f, 0.2f, 0.004f), (0.24f, 0.38f, 0.008f)] : [(0.45f, 0.3f, 0.006f)];
        foreach (var (margin, depth, thickness) in patches)
        {
            var shade = floor with { Tint = Color.Lerp(floor.Tint, Color.Black, depth) };
            var size = footprint + grow + new Vector2(margin);
            Drawn(builder, piece, "ContactShadow", PrimitiveMesh.Box, snappedAlong, snappedSide, ground + 0.002f, new Vector3(size.X, thickness, size.Y), shade);
        }
    }

    /// <summary>A row of drawn shapes along a piece, every <paramref name="spacing"/> metres, from one end to the other.</summary>
    public static void Row(SceneBuilder builder, TrackPiece piece, string name, PrimitiveMesh mesh, float side, float bottom, Vector3 size, float spacing, SurfaceMaterial color)
    {
        var count = Math.Max(1, (int)(piece.Length / spacing));
        var first = -(count - 1) * spacing / 2f;
        for (var i = 0; i < count; i++)
        {
            Drawn(builder, piece, name, mesh, first + (i * spacing), side, bottom, size, color);
        }
    }

    /// <summary>An in-level ad board at the side of a piece, in group 1 to 5, its face turned across the course to the runners.</summary>
    public static void AdBoard(SceneBuilder builder, TrackPiece piece, float along, int side, int group)
    {
        var position = piece.On(along, side * ((piece.Width / 2f) - 0.4f));
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (piece.Heading + (side * 90f)) * MathF.PI / 180f);
        ImmersiveAdBoardBuilder.Place(builder, position, facing, group);
    }
}
