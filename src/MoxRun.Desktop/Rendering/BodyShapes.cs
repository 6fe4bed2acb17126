using System.Numerics;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// The smooth shapes characters are built from, each fitting the unit cube like the other primitives:
/// a lathed torso (hips, waist, chest, shoulders), a tapering limb with round ends, an egg-shaped head,
/// a dome (hair, caps) and a box with rounded edges (hands, shoes, brims). Profiles are sampled more
/// densely near the ends, where they curve most.
/// </summary>
internal static class BodyShapes
{
    // Radius over the height, from the top (0) to the bottom (1), before the round ends are applied.
    private static readonly Vector2[] TorsoProfile = [new(0f, 0.42f), new(0.14f, 0.5f), new(0.32f, 0.47f), new(0.62f, 0.37f), new(0.86f, 0.43f), new(1f, 0.4f)];
    private static readonly Vector2[] LimbProfile = [new(0f, 0.46f), new(0.25f, 0.5f), new(0.6f, 0.42f), new(1f, 0.36f)];
    private static readonly Vector2[] HeadProfile = [new(0f, 0.46f), new(0.45f, 0.5f), new(0.7f, 0.46f), new(1f, 0.32f)];

    /// <summary>Shoulders at the top, hips at the bottom, flat-ish ends that round into the neck and the legs.</summary>
    public static MeshBuilder Torso(int rings, int slices) => Lathe(rings, slices, TorsoProfile, 0.14f);

    /// <summary>Thicker at the top (shoulder, hip) than at the bottom (wrist, ankle), round at both ends.</summary>
    public static MeshBuilder Limb(int rings, int slices) => Lathe(rings, slices, LimbProfile, 0.2f);

    /// <summary>Crown at the top, a narrower jaw at the bottom.</summary>
    public static MeshBuilder Head(int rings, int slices) => Lathe(rings, slices, HeadProfile, 0.5f);

    /// <summary>The top of a sphere of diameter 1 centred at the origin, down to 20° below its equator; open underneath.</summary>
    public static MeshBuilder Dome(int rings, int slices)
    {
        const float radius = 0.5f;
        var lowest = MathF.PI * (110f / 180f);
        var builder = new MeshBuilder();
        var top = builder.Add(new Vector3(0f, radius, 0f), Vector3.UnitY, new Vector2(0.5f, 0f));
        var previous = -1;
        for (var i = 1; i <= rings; i++)
        {
            var theta = i * lowest / rings;
            var sinT = MathF.Sin(theta);
            var cosT = MathF.Cos(theta);
            var ring = builder.Ring(cosT * radius, sinT * radius, slices, (float)i / rings, a => new Vector3(MathF.Cos(a) * sinT, cosT, MathF.Sin(a) * sinT));
            if (previous < 0)
            {
                for (var j = 0; j < slices; j++)
                {
                    builder.Triangle(top, ring + j, ring + j + 1);
                }
            }
            else
            {
                builder.JoinRings(previous, ring, slices);
            }

            previous = ring;
        }

        return builder;
    }

    /// <summary>A 1×1×1 box whose edges and corners are rounded (a superellipsoid of exponent 4).</summary>
    public static MeshBuilder RoundedBox(int rings, int slices)
    {
        const float exponent = 4f;
        var builder = new MeshBuilder();
        var previous = -1;
        for (var i = 0; i <= rings; i++)
        {
            var theta = i * MathF.PI / rings;
            var start = builder.VertexCount;
            for (var j = 0; j <= slices; j++)
            {
                var phi = j * MathF.PI * 2f / slices;
                var direction = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Cos(theta), MathF.Sin(phi) * MathF.Sin(theta));
                var position = new Vector3(Soften(direction.X, exponent), Soften(direction.Y, exponent), Soften(direction.Z, exponent)) * 0.5f;
                // The surface |x|^e + |y|^e + |z|^e = const has the gradient sign(p)·|p|^(e−1).
                var normal = new Vector3(Gradient(position.X, exponent), Gradient(position.Y, exponent), Gradient(position.Z, exponent));
                normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : direction;
                builder.Add(position, normal, new Vector2((float)j / slices, (float)i / rings));
            }

            if (previous >= 0)
            {
                builder.JoinRings(previous, start, slices);
            }

            previous = start;
        }

        return builder;
    }

    /// <summary>A surface of revolution about Y from y = 0.5 (profile 0) to y = −0.5 (profile 1), closed at both ends.</summary>
    private static MeshBuilder Lathe(int rings, int slices, Vector2[] profile, float endZone)
    {
        var builder = new MeshBuilder();
        var previous = -1;
        for (var i = 0; i <= rings; i++)
        {
            // Cosine spacing: rings crowd towards the ends, where the outline turns fastest.
            var t = (1f - MathF.Cos(i * MathF.PI / rings)) * 0.5f;
            var y = 0.5f - t;
            var radius = RadiusAt(profile, t, endZone);
            Vector3 Normal(float angle)
            {
                if (i == 0 || i == rings)
                {
                    return i == 0 ? Vector3.UnitY : -Vector3.UnitY;
                }

                // Outward in the plane of the outline: the outline's slope tilts the normal up or down.
                const float step = 1e-3f;
                var slope = (RadiusAt(profile, Math.Min(t + step, 1f), endZone) - RadiusAt(profile, Math.Max(t - step, 0f), endZone)) / (Math.Min(t + step, 1f) - Math.Max(t - step, 0f));
                // t runs down the height: an outline that widens downwards faces up by its slope.
                var outline = Vector2.Normalize(new Vector2(1f, slope));
                return new Vector3(MathF.Cos(angle) * outline.X, outline.Y, MathF.Sin(angle) * outline.X);
            }

            var ring = builder.Ring(y, MathF.Max(radius, 1e-4f), slices, t, Normal);
            if (previous >= 0)
            {
                builder.JoinRings(previous, ring, slices);
            }

            previous = ring;
        }

        return builder;
    }

    private static float RadiusAt(Vector2[] profile, float t, float endZone)
    {
        var radius = profile[^1].Y;
        for (var k = 1; k < profile.Length; k++)
        {
            if (t <= profile[k].X)
            {
                var a = profile[k - 1];
                var b = profile[k];
                var u = (t - a.X) / MathF.Max(b.X - a.X, 1e-6f);
                radius = a.Y + ((b.Y - a.Y) * u * u * (3f - (2f * u)));
                break;
            }
        }

        // Within the end zone the outline curves round like an ellipse's, meeting the axis at a right angle.
        var fromEnd = MathF.Min(t, 1f - t) / endZone;
        if (fromEnd >= 1f)
        {
            return radius;
        }

        var inward = 1f - MathF.Max(fromEnd, 0f);
        return radius * MathF.Sqrt(MathF.Max(0f, 1f - (inward * inward)));
    }

    private static float Soften(float value, float exponent) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), 2f / exponent);

    private static float Gradient(float value, float exponent) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), exponent - 1f);
}
