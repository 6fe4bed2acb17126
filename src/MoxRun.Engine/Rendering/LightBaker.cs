using System.Numerics;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// Works out the <see cref="BakedLight"/> of shapes that never move, once, as a level is built: each corner
/// of a shape looks out along its box's outward directions at two distances; what it finds inside the
/// solid boxes around it darkens that corner, and their colours, lit by the scene's sky and sun or by
/// their own glow, are thrown back onto the shape.
/// </summary>
public static class LightBaker
{
    private static readonly float[] Reaches = [0.3f, 0.8f];

    // Seven outward steps from a corner: along each of its three faces' normals, their pairs and all three.
    private static readonly Vector3[] Steps =
    [
        new(1, 0, 0), new(0, 1, 0), new(0, 0, 1),
        Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Normalize(new Vector3(0, 1, 1)),
        Vector3.Normalize(Vector3.One),
    ];

    /// <summary>How much a share of hemmed-in samples raises a corner's level: two in five make the deepest.</summary>
    private const float LevelsPerShare = 5f;

    /// <summary>Bakes every shape of <paramref name="shapes"/> against the solid boxes among them; returns how many were baked.</summary>
    public static int Bake(IReadOnlyList<MeshRenderer> shapes, RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(settings);
        var grid = new OccluderGrid();
        var worlds = new Matrix4x4[shapes.Count];
        for (var i = 0; i < shapes.Count; i++)
        {
            worlds[i] = shapes[i].Transform.LocalToWorld;
            if (Occludes(shapes[i], worlds[i]))
            {
                grid.Add(worlds[i], i);
            }
        }

        var radiance = new Vector3[shapes.Count];
        var skyLight = Rgb(settings.AmbientSky) + (Rgb(settings.LightColor) * settings.LightIntensity * 0.4f);
        for (var i = 0; i < shapes.Count; i++)
        {
            radiance[i] = RadianceOf(shapes[i], skyLight);
        }

        Span<int> levels = stackalloc int[8];
        var samplesPerCorner = Steps.Length * Reaches.Length;
        for (var i = 0; i < shapes.Count; i++)
        {
            ref readonly var world = ref worlds[i];
            var axes = (X: AxisOf(world.M11, world.M12, world.M13), Y: AxisOf(world.M21, world.M22, world.M23), Z: AxisOf(world.M31, world.M32, world.M33));
            var thrown = Vector3.Zero;
            for (var corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) != 0 ? 1 : -1, (corner & 2) != 0 ? 1 : -1, (corner & 4) != 0 ? 1 : -1);
                var at = Vector3.Transform(sign * 0.5f, world);
                var hemmed = 0;
                foreach (var step in Steps)
                {
                    var outward = (axes.X * (step.X * sign.X)) + (axes.Y * (step.Y * sign.Y)) + (axes.Z * (step.Z * sign.Z));
                    foreach (var reach in Reaches)
                    {
                        var hit = grid.Find(at + (outward * reach), i);
                        if (hit >= 0)
                        {
                            hemmed++;
                            thrown += radiance[hit];
                        }
                    }
                }

                levels[corner] = (int)MathF.Round((float)hemmed / samplesPerCorner * LevelsPerShare);
            }

            thrown /= 8 * samplesPerCorner;
            shapes[i].BakedLight = new BakedLight(BakedLight.PackLevels(levels), new Color(Math.Clamp(thrown.X, 0f, 1f), Math.Clamp(thrown.Y, 0f, 1f), Math.Clamp(thrown.Z, 0f, 1f)));
        }

        return shapes.Count;
    }

    // Boxes one cannot see through hide the sky; bars, glass-like blends and round shapes are left out.
    /// <summary>Skins and layers laid on other shapes (window facades, shadows on the ground) are thinner than this: too thin to hem anything in.</summary>
    public const float ThinnestOccluder = 0.06f;

    private static bool Occludes(MeshRenderer shape, in Matrix4x4 world) =>
        shape.Mesh == PrimitiveMesh.Box && shape.Surface != Surface.Bars && shape.DrawColor.A >= 0.999f && Thickness(world) >= ThinnestOccluder;

    private static float Thickness(in Matrix4x4 world) =>
        MathF.Min(MathF.Min(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length()), new Vector3(world.M31, world.M32, world.M33).Length());

    private static Vector3 RadianceOf(MeshRenderer shape, Vector3 skyLight)
    {
        var tint = Rgb(shape.DrawColor);
        return shape.Surface switch
        {
            Surface.Glow => tint * 1.5f,
            Surface.Windows => tint * 0.8f,
            _ => tint * skyLight,
        };
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    private static Vector3 AxisOf(float x, float y, float z)
    {
        var axis = new Vector3(x, y, z);
        var length = axis.Length();
        return length > 1e-6f ? axis / length : Vector3.Zero;
    }
}
