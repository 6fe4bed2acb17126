/*
 * Checks the round primitives of MeshLibrary, the choice of detail level by DetailDistance, and
 * the way InstanceBatches sorts instances into slots. RoundShapes feeds the geometry tests with
 * each mesh and detail pair. The detail tests turn picture height and field of view into pixels
 * per metre and pass that to Choose together with a radius and a depth. The batch tests add
 * instances and read the counts back through MeshLibrary.Slot, the same key that joins mesh and
 * detail.
 */
using System.Numerics;
using MoxRun.Desktop.Rendering;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Desktop.Tests.Rendering;

public class MeshShapeTests
{
    /// <summary>
    /// Lists the meshes that have to keep the size of their primitive at each detail level; the
    /// detail travels as an int and is cast back in the tests.
    /// </summary>
    public static TheoryData<PrimitiveMesh, int> RoundShapes()
    {
        var data = new TheoryData<PrimitiveMesh, int>();
        foreach (var mesh in (PrimitiveMesh[])[PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule])
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                data.Add(mesh, (int)detail);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Round_shapes_are_indexed_with_shared_corners_and_face_outwards(PrimitiveMesh mesh, int detail)
    {
        var shape = MeshLibrary.Shape(mesh, (MeshDetail)detail);

        Assert.All(shape.Indices, i => Assert.InRange(i, 0, shape.VertexCount - 1));
        // Unindexed, every triangle brings three corners of its own; shared corners make at most half as many.
        Assert.True(shape.VertexCount * 2 <= shape.TriangleCount * 3, $"{shape.VertexCount} vertices for {shape.TriangleCount} triangles");
        for (var t = 0; t < shape.TriangleCount; t++)
        {
            // Indices come in threes, so triangle 2 uses entries 6, 7 and 8.
            var (a, b, c) = (shape.Indices[t * 3], shape.Indices[(t * 3) + 1], shape.Indices[(t * 3) + 2]);
            // The direction of the cross product depends on the order of the corners, so this
            // tests the winding and not only the stored normals. A reversed triangle would be
            // culled as a back face.
            var face = Vector3.Cross(shape.Positions[b] - shape.Positions[a], shape.Positions[c] - shape.Positions[a]);
            var outward = shape.Normals[a] + shape.Normals[b] + shape.Normals[c];
            // Zero is allowed because a triangle without area has a zero cross product and faces
            // no way at all.
            Assert.True(Vector3.Dot(face, outward) >= 0f, $"triangle {t} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Round_shapes_keep_the_size_of_their_primitive(PrimitiveMesh mesh, int detail)
    {
        var shape = MeshLibrary.Shape(mesh, (MeshDetail)detail);
        // The capsule is as tall as the others but half as wide: one unit high with a radius of
        // 0.25.
        var halfWidth = mesh == PrimitiveMesh.Capsule ? 0.25f : 0.5f;

        Assert.Equal(0.5f, shape.Positions.Max(p => p.Y), 3);
        Assert.Equal(-0.5f, shape.Positions.Min(p => p.Y), 3);
        Assert.Equal(halfWidth, shape.Positions.Max(p => p.X), 3);
        // This is the distance from the vertical axis; checking X alone would miss a vertex that
        // sticks out diagonally.
        Assert.All(shape.Positions, p => Assert.InRange(MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)), 0f, halfWidth + 1e-4f));
        Assert.All(shape.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Sphere_corners_lie_on_its_surface()
    {
        var sphere = MeshLibrary.Shape(PrimitiveMesh.Sphere, MeshDetail.Full);

        Assert.All(sphere.Positions, p => Assert.Equal(0.5f, p.Length(), 4));
        // The position has length 0.5 and the normal length 1, so a product above 0.49 keeps the
        // normal within about 11 degrees of straight outwards.
        Assert.All(Enumerable.Range(0, sphere.VertexCount), i => Assert.True(Vector3.Dot(sphere.Positions[i], sphere.Normals[i]) > 0.49f));
    }

    [Theory]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    public void Each_detail_level_has_fewer_triangles_than_the_one_before(PrimitiveMesh mesh)
    {
        var full = MeshLibrary.Shape(mesh, MeshDetail.Full).TriangleCount;
        var reduced = MeshLibrary.Shape(mesh, MeshDetail.Reduced).TriangleCount;
        var coarse = MeshLibrary.Shape(mesh, MeshDetail.Coarse).TriangleCount;

        Assert.True(full > reduced && reduced > coarse, $"{full}, {reduced}, {coarse}");
        // A strict decrease alone would accept a saving of one triangle, so the coarse cut must
        // also come down to a third of the full one or less.
        Assert.True(coarse * 3 <= full, $"the coarse cut keeps {coarse} of {full} triangles");
    }

    /// <summary>
    /// The same half-metre radius loses detail with depth, while a radius of 5 at 60 metres is
    /// still large enough for full detail. A negative depth, behind the eye, must give Full rather
    /// than a nonsense size.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, (int)MeshDetail.Full)]
    [InlineData(0.5f, 12f, (int)MeshDetail.Reduced)]
    [InlineData(0.5f, 60f, (int)MeshDetail.Coarse)]
    [InlineData(5f, 60f, (int)MeshDetail.Full)]
    [InlineData(0.5f, -3f, (int)MeshDetail.Full)]
    public void Detail_follows_the_size_on_screen(float radius, float depth, int expected)
    {
        // A 720-pixel picture through a 60° field of view.
        var pixelsPerMetre = DetailDistance.PixelsPerMetre(720f, 60f);

        Assert.Equal((MeshDetail)expected, DetailDistance.Choose(radius, depth, pixelsPerMetre));
    }

    [Fact]
    public void Detail_never_rises_as_a_shape_goes_away()
    {
        var pixelsPerMetre = DetailDistance.PixelsPerMetre(1080f, 60f);
        var previous = MeshDetail.Full;
        for (var depth = 0.5f; depth < 200f; depth += 0.5f)
        {
            var detail = DetailDistance.Choose(1f, depth, pixelsPerMetre);
            // The comparison relies on the enum order, in which a coarser level has a larger
            // value.
            Assert.True(detail >= previous, $"at {depth} m");
            previous = detail;
        }

        // Without this, a Choose that returned Full at every depth would pass the loop.
        Assert.Equal(MeshDetail.Coarse, previous);
    }

    [Fact]
    public void Boxes_share_one_batch_whatever_the_detail_and_spheres_batch_per_detail()
    {
        var batches = new InstanceBatches();
        var box = new MeshInstance { Mesh = PrimitiveMesh.Box, World = Matrix4x4.Identity, Color = Color.White };
        var sphere = box with { Mesh = PrimitiveMesh.Sphere };
        batches.Add(box, 0f, MeshDetail.Full);
        batches.Add(box, 0f, MeshDetail.Coarse);
        batches.Add(sphere, 0f, MeshDetail.Full);
        batches.Add(sphere, 0f, MeshDetail.Coarse);

        Assert.Equal(2, batches.CountIn(MeshLibrary.Slot(PrimitiveMesh.Box, MeshDetail.Full)));
        // Add files a box under the Full slot whatever detail it is given, so code that draws
        // boxes has to look there; their Coarse slot stays empty.
        Assert.Equal(0, batches.CountIn(MeshLibrary.Slot(PrimitiveMesh.Box, MeshDetail.Coarse)));
        Assert.Equal(1, batches.CountIn(MeshLibrary.Slot(PrimitiveMesh.Sphere, MeshDetail.Full)));
        Assert.Equal(1, batches.CountIn(MeshLibrary.Slot(PrimitiveMesh.Sphere, MeshDetail.Coarse)));
    }

    [Fact]
    public void Bars_batch_apart_from_solid_surfaces_of_the_same_mesh()
    {
        var batches = new InstanceBatches();
        var wall = new MeshInstance { Mesh = PrimitiveMesh.Box, World = Matrix4x4.Identity, Color = Color.White, Surface = Surface.Brick };
        batches.Add(wall);
        batches.Add(wall with { Surface = Surface.Bars });
        batches.Add(wall with { Surface = Surface.Bars });
        var slot = MeshLibrary.Slot(PrimitiveMesh.Box, MeshDetail.Full);

        Assert.Equal(1, batches.CountIn(slot));
        // One slot keeps solid and cut-out instances in separate lists, and CountIn reads the
        // solid one unless cutOut is set. Count covers both: 1 + 2 = 3.
        Assert.Equal(2, batches.CountIn(slot, cutOut: true));
        Assert.Equal(2, batches.CutOutCount);
        Assert.Equal(3, batches.Count);
        batches.Clear();
        Assert.Equal(0, batches.CutOutCount);
    }
}
