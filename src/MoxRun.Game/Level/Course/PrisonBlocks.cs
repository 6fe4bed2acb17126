using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Level.Course;

/// <summary>
/// The pieces of a prison escape: corridors between rows of barred cells, catwalks of the upper
/// tiers with their railings, crates to climb, yards fenced with wire under watchtowers, and the
/// sewer water that waits below every gap.
/// </summary>
internal sealed class PrisonBlocks(CourseTrack track, PrisonLook look)
{
    private const float WallHeight = 4.2f;
    private const float CellDepth = 2.8f;
    private const float CellWidth = 3f;

    private static readonly Color HoopRed = new(0.9f, 0.35f, 0.15f);
    private static readonly SurfaceMaterial CabinWindows = new(new Color(1f, 0.96f, 0.88f), Surface.Windows, 7.2f);
    private static readonly SurfaceMaterial Floodlamp = new(new Color(1f, 1f, 0.97f), Surface.Glow, 0.7f);
    private static readonly SurfaceMaterial Fluorescent = new(new Color(1f, 0.97f, 0.9f), Surface.Glow, 0.5f);
    private static readonly Color Floodlit = new(1f, 0.96f, 0.78f);
    private static readonly SurfaceMaterial Glint = new Color(0.95f, 0.93f, 0.82f);

    // The lanterns whose light glints on the sewer's water at night, each with the way its piece runs.
    private readonly List<(Vector3 Foot, Vector3 Forward)> _lanterns = [];

    /// <summary>A corridor with barred cells on both sides.</summary>
    public TrackPiece CellBlock(float length, float width = 4f)
    {
        var piece = track.Run(length, width, look.Floor, 1f);
        var builder = track.Builder;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var front = side * (width / 2f);
            var back = side * ((width / 2f) + CellDepth);
            Props.Solid(builder, piece, "CellFloor", 0f, (front + back) / 2f, -0.01f, new Vector3(CellDepth, 0.02f, length), look.Floor);
            Props.Solid(builder, piece, "BackWall", 0f, back, 0f, new Vector3(0.4f, WallHeight, length), look.Wall);
            if (look.Night)
            {
                // A security light along the top of the block's back walls, the line of the block from above.
                Props.Drawn(builder, piece, "WallLight", PrimitiveMesh.Box, 0f, back, WallHeight, new Vector3(0.24f, 0.1f, length), Fluorescent);
            }
            // The cell fronts: a wall of bars the corridor's runners cannot pass.
            Props.Solid(builder, piece, "CellBars", 0f, front, 0f, new Vector3(0.08f, WallHeight - 0.4f, length), look.Bars);
            Props.Drawn(builder, piece, "BarRail", PrimitiveMesh.Box, 0f, front, WallHeight - 0.5f, new Vector3(0.14f, 0.14f, length), look.Metal);
            // The corridor darkens along the foot of the bars.
            Props.ContactShadow(builder, piece, 0f, front - (side * 0.3f), 0f, new Vector2(0.1f, length - 0.7f), look.Floor, soft: false);
            var cells = Math.Max(1, (int)(length / CellWidth));
            for (var i = 0; i <= cells; i++)
            {
                var along = (-length / 2f) + (i * length / cells);
                // Solid: the end walls close the cells to a runner coming round a corner or over a gap.
                Props.Solid(builder, piece, "CellWall", along, (front + back) / 2f, 0f, new Vector3(CellDepth, WallHeight, 0.25f), look.Wall);
                if (i < cells)
                {
                    Props.Drawn(builder, piece, "Bunk", PrimitiveMesh.Box, along + (CellWidth / 2f), back - (side * 0.6f), 0.45f, new Vector3(0.9f, 0.15f, 1.9f), look.Metal);
                }
            }

            Props.Drawn(builder, piece, "Lamp", PrimitiveMesh.Box, 0f, side * ((width / 2f) - 0.3f), WallHeight + 0.2f, new Vector3(0.25f, 0.1f, length * 0.8f), look.Lamp);
            // Strip lights along the top of the cell fronts, under their rail, facing the corridor.
            Props.Drawn(builder, piece, "StripLight", PrimitiveMesh.Box, 0f, side * ((width / 2f) - 0.12f), WallHeight - 0.72f, new Vector3(0.06f, 0.26f, length * 0.9f), Fluorescent);
        }

        return piece;
    }

    /// <summary>A steel catwalk of an upper tier, with railings each side.</summary>
    public TrackPiece Catwalk(float length, float width = 1.6f)
    {
        var piece = track.Run(length, width, look.Metal, 0.2f);
        var builder = track.Builder;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Props.Solid(builder, piece, "Handrail", 0f, side * (width / 2f), 1f, new Vector3(0.08f, 0.08f, length), look.Bars);
            Props.Row(builder, piece, "Stanchion", PrimitiveMesh.Box, side * (width / 2f), 0f, new Vector3(0.07f, 1f, 0.07f), 1.5f, look.Bars);
            // A strip light under each handrail marks the walkway in the dark.
            Props.Drawn(builder, piece, "RailLight", PrimitiveMesh.Box, 0f, side * ((width / 2f) - 0.05f), 0.86f, new Vector3(0.12f, 0.14f, length * 0.96f), Fluorescent);
        }

        CatwalkLamps(piece, width);

        Props.Drawn(builder, piece, "Truss", PrimitiveMesh.Box, 0f, 0f, -0.7f, new Vector3(0.3f, 0.5f, length), look.Wall);
        return piece;
    }

    /// <summary>A yard of <paramref name="length"/> by <paramref name="width"/>, wire fences on both sides and a watchtower.</summary>
    public TrackPiece Yard(float length, float width)
    {
        var piece = track.Run(length, width, look.Yard, 1f);
        var builder = track.Builder;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Fence(piece, 0f, side * (width / 2f), length);
        }

        Watchtower(piece, (length / 2f) - 3f, (width / 2f) - 2.5f);
        YardFurniture(piece);
        if (look.Night)
        {
            YardFloodlights(piece);
        }

        Props.Drawn(builder, piece, "CourtLine", PrimitiveMesh.Box, 0f, 0f, 0.01f, new Vector3(0.15f, 0.02f, length * 0.7f), look.Lamp.Tint);
        return piece;
    }

    /// <summary>A wire fence standing across the course where a gap is jumped: posts, mesh and razor wire.</summary>
    public void FenceAcross(TrackPiece piece, float along, float height = 2.2f)
    {
        var builder = track.Builder;
        Props.Solid(builder, piece, "FenceMesh", along, 0f, 0f, new Vector3(piece.Width, height, 0.05f), look.Bars);
        Props.Drawn(builder, piece, "FenceTop", PrimitiveMesh.Box, along, 0f, height, new Vector3(piece.Width, 0.1f, 0.1f), look.Metal);
    }

    /// <summary>A crate to climb or stand on, on the track: <paramref name="rise"/> above the cursor.</summary>
    public TrackPiece Crate(float size, float rise)
    {
        track.Gap(0f, rise);
        var piece = track.Run(size, size, look.Metal, rise + 1f);
        Props.Drawn(track.Builder, piece, "Slats", PrimitiveMesh.Box, 0f, 0f, -rise * 0.5f, new Vector3(size + 0.04f, 0.12f, size + 0.04f), look.Wall);
        // A glowing band round the crate's top edge, so its outline reads in the dark.
        Props.Drawn(track.Builder, piece, "EdgeLight", PrimitiveMesh.Box, 0f, 0f, -0.14f, new Vector3(size + 0.06f, 0.1f, size + 0.06f), look.Lamp);
        return piece;
    }

    /// <summary>An ad board at the side of a yard or hall, in group 1 to 5.</summary>
    public void Poster(TrackPiece piece, float along, int side, int group) => Props.AdBoard(track.Builder, piece, along, side, group);

    /// <summary>Crates stacked like stairs, each <paramref name="rise"/> above the one before; the last is returned.</summary>
    public TrackPiece Crates(int count, float size, float rise)
    {
        var top = Crate(size, rise);
        for (var i = 1; i < count; i++)
        {
            top = Crate(size, rise);
        }

        return top;
    }

    /// <summary>The outer wall round the whole prison, with a watchtower at each corner and lamps along its top.</summary>
    public void OuterWall(float margin = 24f, float height = 9f)
    {
        var (min, max) = track.Bounds;
        var builder = track.Builder;
        var low = min.Y - 3f;
        var size = max - min + new Vector3(margin * 2f, 0, margin * 2f);
        var centre = (min + max) / 2f;
        foreach (var (dx, dz, across) in (ReadOnlySpan<(float, float, bool)>)[(-1f, 0f, false), (1f, 0f, false), (0f, -1f, true), (0f, 1f, true)])
        {
            var at = new Vector3(centre.X + (dx * size.X / 2f), low + (height / 2f), centre.Z + (dz * size.Z / 2f));
            var extent = across ? new Vector3(size.X, height, 1.2f) : new Vector3(1.2f, height, size.Z);
            builder.Shape("OuterWall", PrimitiveMesh.Box, at, extent, look.Wall);
            builder.Shape("WallLamps", PrimitiveMesh.Box, at + new Vector3(0, height / 2f + 0.1f, 0), extent with { Y = 0.2f } * new Vector3(0.98f, 1f, 0.98f), look.Lamp);
            Floodlights(at + new Vector3(0, height / 2f, 0), across ? size.X : size.Z, across, inward: -new Vector3(dx, 0, dz));
        }

        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f)])
        {
            var corner = new Vector3(centre.X + (dx * size.X / 2f), low, centre.Z + (dz * size.Z / 2f));
            builder.Shape("CornerTower", PrimitiveMesh.Box, corner + new Vector3(0, (height + 4f) / 2f, 0), new Vector3(4f, height + 4f, 4f), look.Wall);
            builder.Shape("CornerCabin", PrimitiveMesh.Box, corner + new Vector3(0, height + 5f, 0), new Vector3(5f, 2.4f, 5f), look.Metal);
            builder.Shape("CornerWindows", PrimitiveMesh.Box, corner + new Vector3(0, height + 5.2f, 0), new Vector3(5.1f, 1f, 5.1f), CabinWindows);
            builder.Shape("CornerLight", PrimitiveMesh.Cylinder, corner + new Vector3(0, height + 6.6f, 0), new Vector3(1f, 0.6f, 1f), look.Lamp);
        }
    }

    /// <summary>Sewer water under the course, from the lowest piece's height down.</summary>
    public void Sewer(float depth = 2.5f)
    {
        var (min, max) = track.Bounds;
        var centre = (min + max) / 2f;
        var size = max - min + new Vector3(30f, 0, 30f);
        var surface = min.Y - depth + 0.05f;
        track.Builder.Shape("SewerWater", PrimitiveMesh.Box, new Vector3(centre.X, surface - 0.05f, centre.Z), new Vector3(size.X, 0.1f, size.Z), look.Water);
        if (look.Night)
        {
            Glints(surface);
        }
    }

    // Each lantern's light on the water below it: a streak drawn back towards the runner coming along
    // the course, the way a lamp's reflection lies across dark water.
    private void Glints(float surface)
    {
        foreach (var (foot, forward) in _lanterns)
        {
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
            track.Builder.Shape("Glint", PrimitiveMesh.Box, (foot - (forward * 0.6f)) with { Y = surface + 0.01f }, new Vector3(0.4f, 0.01f, 1.6f), Glint).Transform.LocalRotation = heading;
        }
    }

    // Floodlights on tall masts just inside the fences, each throwing a pool of light on the grass: rings
    // of lit ground, brightest under the lamp, drawn over the yard without touching what is walked on.
    private void YardFloodlights(TrackPiece piece)
    {
        var builder = track.Builder;
        var count = Math.Max(1, (int)(piece.Length / 14f));
        var hoop = -piece.Length / 4f;
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var along = (-piece.Length / 2f) + ((i + 0.5f) * piece.Length / count);
            if (side > 0f && MathF.Abs(along - hoop) < 1.5f)
            {
                along += 2f;
            }

            var edge = side * ((piece.Width / 2f) - 0.35f);
            Props.Drawn(builder, piece, "FloodMast", PrimitiveMesh.Box, along, edge, 0f, new Vector3(0.22f, 7f, 0.22f), look.Metal);
            var head = Props.Drawn(builder, piece, "Floodlight", PrimitiveMesh.Box, along, edge - (side * 0.45f), 6.7f, new Vector3(0.9f, 0.5f, 1.6f), Floodlamp);
            head.Transform.LocalRotation = piece.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.5f);
            var radius = MathF.Min(4.2f, piece.Width / 2f);
            var pool = edge - (side * (radius - 0.3f));
            foreach (var (share, light, thickness) in (ReadOnlySpan<(float, float, float)>)[(1f, 0.35f, 0.006f), (0.68f, 0.7f, 0.012f), (0.38f, 1f, 0.018f)])
            {
                var ground = Color.Lerp(look.Yard.Tint, Floodlit, light);
                Props.Drawn(builder, piece, "LightPool", PrimitiveMesh.Cylinder, along, pool, 0.004f, new Vector3(2f * radius * share, thickness, 2f * radius * share), look.Yard with { Tint = ground });
            }
        }
    }

    private void Fence(TrackPiece piece, float along, float side, float length, float height = 3f)
    {
        var builder = track.Builder;
        Props.Solid(builder, piece, "FenceMesh", along, side, 0f, new Vector3(0.05f, height, length), look.Bars);
        Props.Row(builder, piece, "FencePost", PrimitiveMesh.Box, side, 0f, new Vector3(0.12f, height + 0.3f, 0.12f), 3f, look.Metal);
        Props.Drawn(builder, piece, "RazorWire", PrimitiveMesh.Cylinder, along, side, height + 0.2f, new Vector3(0.3f, length, 0.3f), look.Bars).Transform.LocalRotation =
            piece.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    // Benches along one fence and a basketball hoop against the other, clear of the middle line.
    private void YardFurniture(TrackPiece piece)
    {
        var builder = track.Builder;
        var bench = -(piece.Width / 2f) + 1.2f;
        for (var along = -piece.Length / 2f + 4f; along < piece.Length / 2f - 6f; along += 7f)
        {
            Props.Solid(builder, piece, "Bench", along, bench, 0f, new Vector3(0.5f, 0.45f, 2.2f), look.Metal);
            Props.ContactShadow(builder, piece, along, bench, 0f, new Vector2(0.5f, 2.2f), look.Yard);
        }

        var hoop = (piece.Width / 2f) - 0.6f;
        Props.Drawn(builder, piece, "HoopPole", PrimitiveMesh.Cylinder, -piece.Length / 4f, hoop, 0f, new Vector3(0.15f, 3.2f, 0.15f), look.Metal);
        Props.Drawn(builder, piece, "Backboard", PrimitiveMesh.Box, -piece.Length / 4f, hoop - 0.2f, 2.6f, new Vector3(0.08f, 1f, 1.6f), look.Lamp.Tint);
        Props.Drawn(builder, piece, "Hoop", PrimitiveMesh.Cylinder, -piece.Length / 4f, hoop - 0.5f, 2.9f, new Vector3(0.5f, 0.04f, 0.5f), HoopRed);
    }

    // Floodlights on short masts along the top of a wall, every sixteen metres, their faces turned into the prison.
    private void Floodlights(Vector3 top, float length, bool across, Vector3 inward)
    {
        var builder = track.Builder;
        var count = Math.Max(1, (int)(length / 16f));
        for (var i = 0; i < count; i++)
        {
            var offset = (-length / 2f) + ((i + 0.5f) * length / count);
            var at = top + (across ? new Vector3(offset, 0, 0) : new Vector3(0, 0, offset));
            builder.Shape("FloodMast", PrimitiveMesh.Box, at + new Vector3(0, 1.5f, 0), new Vector3(0.25f, 3f, 0.25f), look.Metal);
            builder.Shape("Floodlight", PrimitiveMesh.Box, at + new Vector3(0, 3.3f, 0) + (inward * 0.1f), across ? new Vector3(2.4f, 1.2f, 0.6f) : new Vector3(0.6f, 1.2f, 2.4f), Floodlamp);
        }
    }

    // Lanterns on posts along a catwalk, every four metres, side to side: seen from every side, from above too.
    private void CatwalkLamps(TrackPiece piece, float width)
    {
        var builder = track.Builder;
        var count = Math.Max(1, (int)(piece.Length / 4f));
        for (var i = 0; i < count; i++)
        {
            var along = (-piece.Length / 2f) + ((i + 0.5f) * piece.Length / count);
            var side = (i % 2 == 0 ? 1f : -1f) * ((width / 2f) + 0.15f);
            Props.Drawn(builder, piece, "LampPost", PrimitiveMesh.Box, along, side, 0f, new Vector3(0.1f, 1.7f, 0.1f), look.Metal);
            Props.Drawn(builder, piece, "Lantern", PrimitiveMesh.Box, along, side, 1.7f, new Vector3(0.55f, 0.7f, 0.55f), Fluorescent);
            _lanterns.Add((piece.On(along, side), piece.Forward));
        }
    }

    private void Watchtower(TrackPiece piece, float along, float side)
    {
        var builder = track.Builder;
        foreach (var (a, s) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f)])
        {
            Props.Drawn(builder, piece, "TowerLeg", PrimitiveMesh.Box, along + (a * 1.1f), side + (s * 1.1f), 0f, new Vector3(0.2f, 6f, 0.2f), look.Metal);
        }

        Props.ContactShadow(builder, piece, along, side, 0f, new Vector2(2.4f, 2.4f), look.Yard);
        Props.Drawn(builder, piece, "TowerCabin", PrimitiveMesh.Box, along, side, 6f, new Vector3(2.8f, 2.2f, 2.8f), look.Wall);
        Props.Drawn(builder, piece, "TowerWindows", PrimitiveMesh.Box, along, side, 6.9f, new Vector3(2.9f, 0.9f, 2.9f), CabinWindows);
        Props.Drawn(builder, piece, "TowerRoof", PrimitiveMesh.Box, along, side, 8.2f, new Vector3(3.4f, 0.3f, 3.4f), look.Metal);
        Props.Drawn(builder, piece, "Searchlight", PrimitiveMesh.Cylinder, along, side, 8.5f, new Vector3(0.6f, 0.5f, 0.6f), look.Lamp);
    }
}
