using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Level.Course;

/// <summary>
/// The pieces of a parkour course over a city: roofs that are the tops of whole buildings, with
/// window bands, parapets and roof clutter; steel beams and crane jibs across the gaps; billboards
/// that carry the level's ad boards; the street far below.
/// </summary>
internal sealed class Rooftops(CourseTrack track, CityLook look, float street = -26f)
{
    private const float FloorHeight = LitFacade.FloorHeight;
    private const float WindowDepth = 22f;
    private const float ParapetHeight = 0.8f;

    // The roof deck's top over the roof's own: shadows lie on the deck.
    private const float DeckTop = 0.02f;

    private static readonly SurfaceMaterial Lawn = new(new Color(0.45f, 0.75f, 0.35f), Surface.Grass, 1.5f);
    private static readonly SurfaceMaterial Leaves = new(new Color(0.3f, 0.6f, 0.3f), Surface.Grass, 0.6f);
    private static readonly SurfaceMaterial TubWater = new(new Color(0.35f, 0.75f, 0.95f, 0.85f), Surface.Water, 1.5f);
    private static readonly SurfaceMaterial LampLight = new(new Color(1f, 0.9f, 0.68f), Surface.Glow, 0.3f);
    private static readonly Color[] SignFaces = [new(1f, 0.35f, 0.3f), new(0.25f, 0.7f, 1f), new(1f, 0.85f, 0.2f), new(0.5f, 0.9f, 0.45f)];

    private int _clutter;
    private int _buildings;

    private bool LitFacades => look.Glass.Surface == Surface.Windows;

    /// <summary>A roof: the top of a building reaching down to the street.</summary>
    public TrackPiece Roof(float length, float width, SurfaceMaterial? wall = null)
    {
        var piece = track.Run(length, width, wall ?? look.Wall, track.At.Y - street);
        Dress(piece, parapets: true);
        Clutter(piece);
        return piece;
    }

    /// <summary>A square roof where the course turns by <paramref name="degrees"/> (positive turns left).</summary>
    public TrackPiece CornerRoof(float size, float degrees, SurfaceMaterial? wall = null)
    {
        var piece = track.Corner(size, degrees, wall ?? look.Wall, track.At.Y - street);
        Dress(piece, parapets: false);
        return piece;
    }

    /// <summary>A steel I-beam bridging to the next roof: narrow, with a lip on each side.</summary>
    public TrackPiece Beam(float length, float width = 1f)
    {
        var piece = track.Run(length, width, look.Steel, 0.45f);
        Props.Drawn(track.Builder, piece, "Flange", PrimitiveMesh.Box, 0f, 0f, -0.75f, new Vector3(width + 0.3f, 0.12f, length), look.Steel);
        Props.Drawn(track.Builder, piece, "Web", PrimitiveMesh.Box, 0f, 0f, -0.7f, new Vector3(0.12f, 0.7f, length), look.Trim);
        return piece;
    }

    /// <summary>A tower crane whose jib is the way on: mast down to the street, cab, counter-jib and hook.</summary>
    public TrackPiece CraneJib(float length)
    {
        var jib = track.Run(length, 1.3f, look.Trim, 0.6f);
        var builder = track.Builder;
        var height = jib.TopCentre.Y - street;
        Props.Drawn(builder, jib, "Mast", PrimitiveMesh.Box, -length / 2f + 1f, 0f, -height, new Vector3(1.6f, height - 0.6f, 1.6f), look.Trim);
        Props.Drawn(builder, jib, "Cab", PrimitiveMesh.Box, -length / 2f + 1f, 1.6f, -2.6f, new Vector3(1.4f, 1.6f, 1.6f), look.Glass);
        Props.Drawn(builder, jib, "CounterJib", PrimitiveMesh.Box, -length / 2f - 4f, 0f, -0.6f, new Vector3(1.1f, 0.5f, 8f), look.Trim);
        Props.Drawn(builder, jib, "Counterweight", PrimitiveMesh.Box, -length / 2f - 7f, 0f, -2.2f, new Vector3(2f, 1.6f, 1.6f), look.Steel);
        Props.Drawn(builder, jib, "Apex", PrimitiveMesh.Box, -length / 2f + 1f, 0f, 0f, new Vector3(0.5f, 4f, 0.5f), look.Trim);
        Props.Drawn(builder, jib, "Cable", PrimitiveMesh.Cylinder, length / 2f - 2f, 0.9f, -9.6f, new Vector3(0.05f, 9f, 0.05f), look.Steel);
        Props.Drawn(builder, jib, "Hook", PrimitiveMesh.Box, length / 2f - 2f, 0.9f, -10.2f, new Vector3(0.5f, 0.6f, 0.5f), new Color(0.9f, 0.25f, 0.2f));
        return jib;
    }

    /// <summary>An ad board standing on the roof's edge, its face turned to the runners going by.</summary>
    public void Billboard(TrackPiece roof, float along, int side, int group) => Props.AdBoard(track.Builder, roof, along, side, group);

    /// <summary>
    /// Towers all round the course, out of reach, so the run reads as a city and not a path in the sky:
    /// <paramref name="count"/> on each side, of heights from the street to above the roofs.
    /// </summary>
    public void Skyline(int count = 8)
    {
        var (min, max) = track.Bounds;
        var builder = track.Builder;
        for (var i = 0; i < count * 4; i++)
        {
            // A fixed scatter: each side gets its towers at even steps, pushed out and raised by a cheap hash.
            var side = i % 4;
            var step = (i / 4 + 0.5f) / count;
            var hash = ((i * 73) + 19) % 17 / 17f;
            var offset = 28f + (hash * 30f);
            var position = side switch
            {
                0 => new Vector3(min.X - offset, 0, min.Z + (step * (max.Z - min.Z))),
                1 => new Vector3(max.X + offset, 0, min.Z + (step * (max.Z - min.Z))),
                2 => new Vector3(min.X + (step * (max.X - min.X)), 0, min.Z - offset),
                _ => new Vector3(min.X + (step * (max.X - min.X)), 0, max.Z + offset),
            };
            var height = (max.Y - street) + 4f + (hash * 26f);
            var size = new Vector3(9f + (hash * 8f), height, 9f + (((i * 31) % 7) * 1.5f));
            var centre = position with { Y = street + (height / 2f) };
            builder.Shape("Tower", PrimitiveMesh.Box, centre, size, i % 3 == 0 ? look.Roof : look.Wall);
            if (i % 3 == 1)
            {
                // A sign on the roof, turned toward the course.
                var top = street + height;
                var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(((min.X + max.X) / 2f) - position.X, ((min.Z + max.Z) / 2f) - position.Z));
                var sign = builder.Shape("RoofSign", PrimitiveMesh.Box, new Vector3(position.X, top + 3.2f, position.Z), new Vector3(7f, 3.2f, 0.3f), new SurfaceMaterial(SignFaces[i % SignFaces.Length], Surface.Glow, 1.6f));
                sign.Transform.LocalRotation = facing;
                builder.Shape("SignFrame", PrimitiveMesh.Box, new Vector3(position.X, top + 0.8f, position.Z), new Vector3(5f, 1.6f, 0.4f), look.Steel).Transform.LocalRotation = facing;
            }

            if (LitFacades)
            {
                // At night a skin of lit windows over the whole tower reads as offices still at work.
                foreach (var band in LitFacade.Bands(height - 2f, look.Glass, _buildings++))
                {
                    var shape = builder.Shape("TowerWindows", PrimitiveMesh.Box, new Vector3(centre.X, street + 2f + band.Bottom + (band.Height / 2f), centre.Z), new Vector3(size.X + 0.1f, band.Height, size.Z + 0.1f), band.Material);
                    shape.Transform.LocalRotation = band.Turn;
                }

                continue;
            }

            for (var floor = 1; floor * FloorHeight * 2f < height - 2f; floor++)
            {
                builder.Shape("TowerWindows", PrimitiveMesh.Box, new Vector3(centre.X, street + (floor * FloorHeight * 2f), centre.Z), new Vector3(size.X + 0.1f, 1.4f, size.Z + 0.1f), look.Glass);
            }
        }
    }

    /// <summary>The streets at the foot of the buildings, under the whole course.</summary>
    public void Streets()
    {
        var (min, max) = track.Bounds;
        var centre = (min + max) / 2f;
        var size = max - min + new Vector3(120f, 0, 120f);
        track.Builder.Shape("Streets", PrimitiveMesh.Box, new Vector3(centre.X, street - 0.05f, centre.Z), new Vector3(size.X, 0.1f, size.Z), look.Street);
    }

    private void Dress(TrackPiece piece, bool parapets)
    {
        var builder = track.Builder;
        Props.Drawn(builder, piece, "RoofDeck", PrimitiveMesh.Box, 0f, 0f, -0.02f, new Vector3(piece.Width - 0.1f, 0.04f, piece.Length - 0.1f), look.Roof);
        var height = piece.TopCentre.Y - street;
        // Window bands down to the depth a runner looks into; the haze hides the floors below.
        var depth = MathF.Min(height - 1f, WindowDepth);
        if (LitFacades)
        {
            LitFaces(piece, depth);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            if (parapets)
            {
                // Solid, and higher than a runner's capsule rides up: a wall seen along the edge has to stop the runner.
                Props.Solid(builder, piece, "Parapet", 0f, side * ((piece.Width / 2f) - 0.1f), 0f, new Vector3(0.3f, ParapetHeight, piece.Length), look.Trim);
                Props.ContactShadow(builder, piece, 0f, side * ((piece.Width / 2f) - 0.45f), DeckTop, new Vector2(0.3f, piece.Length - 0.8f), look.Roof, soft: false);
            }

            for (var floor = 1; !LitFacades && floor * FloorHeight < depth; floor++)
            {
                Props.Drawn(builder, piece, "Windows", PrimitiveMesh.Box, 0f, side * ((piece.Width / 2f) + 0.12f), -floor * FloorHeight, new Vector3(0.05f, 1.5f, piece.Length - 1.2f), look.Glass);
            }
        }
    }

    // Lit windows at night are one skin of panes round the building's walls down to the haze: in sight on
    // both sides and on the face a runner jumps towards, in the building's own pane size and light.
    private void LitFaces(TrackPiece piece, float depth)
    {
        var band = LitFacade.Bands(depth - 0.9f, look.Glass, _buildings++, darkFloors: false)[0];
        var skin = Props.Drawn(track.Builder, piece, "Windows", PrimitiveMesh.Box, 0f, 0f, band.Bottom - depth, new Vector3(piece.Width + 0.12f, band.Height, piece.Length + 0.12f), band.Material);
        skin.Transform.LocalRotation = piece.Rotation * band.Turn;
    }

    private void Clutter(TrackPiece piece)
    {
        if (piece.Length < 8f || piece.Width < 5f)
        {
            return;
        }

        // Roofs take turns: plant on one, a garden on the next, a hot tub on the third.
        var variant = _clutter++;
        var side = (variant % 2 == 0 ? 1f : -1f) * ((piece.Width / 2f) - 1.1f);
        switch (variant % 3)
        {
            case 0:
                Plant(piece, side);
                break;
            case 1:
                Garden(piece, side);
                break;
            default:
                HotTub(piece, side);
                break;
        }

        LampPost(piece, -side);
    }

    // A roof lamp: a pole with an arm over the roof and a lit head, so no bare pole stands about.
    private void LampPost(TrackPiece piece, float side)
    {
        var builder = track.Builder;
        var inward = side > 0f ? -1f : 1f;
        Props.Drawn(builder, piece, "LampPole", PrimitiveMesh.Cylinder, 0f, side, 0f, new Vector3(0.1f, 3.2f, 0.1f), look.Steel);
        Props.Drawn(builder, piece, "LampArm", PrimitiveMesh.Box, 0f, side + (inward * 0.3f), 3.1f, new Vector3(0.6f, 0.08f, 0.08f), look.Steel);
        Props.Drawn(builder, piece, "LampHood", PrimitiveMesh.Box, 0f, side + (inward * 0.6f), 3.02f, new Vector3(0.5f, 0.12f, 0.34f), look.Steel);
        Props.Drawn(builder, piece, "LampHead", PrimitiveMesh.Box, 0f, side + (inward * 0.6f), 2.94f, new Vector3(0.42f, 0.08f, 0.28f), LampLight);
    }

    private void Plant(TrackPiece piece, float side)
    {
        var builder = track.Builder;
        Props.Solid(builder, piece, "AirCon", -piece.Length / 4f, side, 0f, new Vector3(1.4f, 1f, 1.8f), look.Steel);
        Props.ContactShadow(builder, piece, -piece.Length / 4f, side, DeckTop, new Vector2(1.4f, 1.8f), look.Roof);
        Props.ContactShadow(builder, piece, piece.Length / 4f, side, DeckTop, new Vector2(1.6f, 1.6f), look.Roof);
        Props.Drawn(builder, piece, "Fan", PrimitiveMesh.Cylinder, -piece.Length / 4f, side, 1f, new Vector3(1f, 0.08f, 1f), look.Trim);
        Props.Drawn(builder, piece, "TankLegs", PrimitiveMesh.Box, piece.Length / 4f, side, 0f, new Vector3(1.2f, 1.2f, 1.2f), look.Steel);
        Props.Solid(builder, piece, "WaterTank", piece.Length / 4f, side, 1.2f, new Vector3(1.8f, 2f, 1.8f), look.Trim);
    }

    private void Garden(TrackPiece piece, float side)
    {
        var builder = track.Builder;
        Props.Drawn(builder, piece, "Lawn", PrimitiveMesh.Box, 0f, side, 0f, new Vector3(1.6f, 0.06f, piece.Length * 0.6f), Lawn);
        Props.ContactShadow(builder, piece, 0f, side, DeckTop, new Vector2(1.6f, piece.Length * 0.6f), look.Roof);
        for (var i = -1; i <= 1; i++)
        {
            var along = i * piece.Length * 0.2f;
            Props.Solid(builder, piece, "Planter", along, side, 0f, new Vector3(0.9f, 0.5f, 0.9f), look.Wall);
            Props.Drawn(builder, piece, "Shrub", PrimitiveMesh.Sphere, along, side, 0.45f, new Vector3(1f, 0.9f, 1f), Leaves);
        }
    }

    private void HotTub(TrackPiece piece, float side)
    {
        var builder = track.Builder;
        Props.Solid(builder, piece, "HotTub", piece.Length / 5f, side, 0f, new Vector3(1.8f, 0.5f, 2.6f), look.Trim);
        Props.ContactShadow(builder, piece, piece.Length / 5f, side, DeckTop, new Vector2(1.8f, 2.6f), look.Roof);
        Props.ContactShadow(builder, piece, -piece.Length / 5f, side, DeckTop, new Vector2(0.7f, 1.8f), look.Roof);
        Props.Drawn(builder, piece, "TubWater", PrimitiveMesh.Box, piece.Length / 5f, side, 0.5f, new Vector3(1.5f, 0.03f, 2.3f), TubWater);
        Props.Solid(builder, piece, "Lounger", -piece.Length / 5f, side, 0f, new Vector3(0.7f, 0.35f, 1.8f), look.Steel);
    }
}
