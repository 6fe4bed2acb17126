/*
 * Checks the geometry MeshLibrary builds for the rounded body meshes: index range, shared
 * vertices, normals, size and the number of triangles per detail level. BodyParts supplies the
 * mesh and detail pairs for the general tests, while the last two look at the outline of the
 * full-detail torso and rounded box. The shapes are centred on the origin and fit a cube from -0.5
 * to 0.5, and the checks rely on that.
 */
using System.Numerics;
using MoxRun.Desktop.Rendering;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Desktop.Tests.Rendering;

public class BodyShapeTests
{
    /// <summary>
    /// Pairs the five meshes with every value of MeshDetail, so a detail level added to the enum is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveMesh, int> BodyParts()
    {
        var data = new TheoryData<PrimitiveMesh, int>();
        foreach (var mesh in (PrimitiveMesh[])[PrimitiveMesh.Torso, PrimitiveMesh.Limb, PrimitiveMesh.Head, PrimitiveMesh.Dome, PrimitiveMesh.RoundedBox])
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                data.Add(mesh, (int)detail);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BodyParts))]
    public void Body_parts_are_indexed_and_face_outwards(PrimitiveMesh mesh, int detail)
    {
        var shape = MeshLibrary.Shape(mesh, (MeshDetail)detail);

        Assert.All(shape.Indices, i => Assert.InRange(i, 0, shape.VertexCount - 1));
        // Without sharing, T triangles need 3T vertices; this allows at most half of that, so 100
        // triangles may use up to 150 vertices.
        Assert.True(shape.VertexCount * 2 <= shape.TriangleCount * 3, $"{shape.VertexCount} vertices for {shape.TriangleCount} triangles");
        for (var i = 0; i < shape.VertexCount; i++)
        {
            // A normal points away from the middle of the shape, never into it.
            Assert.True(Vector3.Dot(shape.Positions[i], shape.Normals[i]) > -1e-3f, $"vertex {i} at {shape.Positions[i]} has the normal {shape.Normals[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(BodyParts))]
    public void Body_parts_fill_the_unit_cube_from_its_top(PrimitiveMesh mesh, int detail)
    {
        var shape = MeshLibrary.Shape(mesh, (MeshDetail)detail);

        Assert.All(shape.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p} is outside"));
        Assert.Equal(0.5f, shape.Positions.Max(p => p.Y), 3);
        // The width may fall short of the full half metre, down to 0.4, whereas the top has to
        // reach 0.5 to three decimals.
        Assert.InRange(shape.Positions.Max(p => p.X), 0.4f, 0.5001f);
        Assert.All(shape.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Theory]
    [InlineData(PrimitiveMesh.Torso)]
    [InlineData(PrimitiveMesh.Limb)]
    [InlineData(PrimitiveMesh.Head)]
    [InlineData(PrimitiveMesh.Dome)]
    [InlineData(PrimitiveMesh.RoundedBox)]
    public void Each_detail_level_of_a_body_part_has_fewer_triangles(PrimitiveMesh mesh)
    {
        var full = MeshLibrary.Shape(mesh, MeshDetail.Full).TriangleCount;
        var reduced = MeshLibrary.Shape(mesh, MeshDetail.Reduced).TriangleCount;
        var coarse = MeshLibrary.Shape(mesh, MeshDetail.Coarse).TriangleCount;

        Assert.True(full > reduced && reduced > coarse, $"{full}, {reduced}, {coarse}");
    }

    [Fact]
    public void The_torso_is_narrower_at_the_waist_than_at_the_shoulders_and_hips()
    {
        var torso = MeshLibrary.Shape(PrimitiveMesh.Torso, MeshDetail.Full);
        // Gives the half width at a height: the largest X among vertices less than 0.06 above or
        // below it. Max throws on an empty sequence, so the mesh needs a ring of vertices within
        // each band asked for.
        float WidestNear(float y) => torso.Positions.Where(p => MathF.Abs(p.Y - y) < 0.06f).Max(p => p.X);

        var shoulders = WidestNear(0.36f);
        var waist = WidestNear(-0.12f);
        var hips = WidestNear(-0.36f);

        // The margins demand a visible waist, 0.05 narrower than the shoulders and 0.02 narrower
        // than the hips, not just a rounding difference.
        Assert.True(waist < shoulders - 0.05f && waist < hips - 0.02f, $"shoulders {shoulders}, waist {waist}, hips {hips}");
    }

    [Fact]
    public void The_rounded_box_has_flat_faces_and_round_corners()
    {
        var box = MeshLibrary.Shape(PrimitiveMesh.RoundedBox, MeshDetail.Full);

        // Flatter than a sphere: the middle of each face reaches the cube, yet no corner does.
        Assert.Contains(box.Positions, p => p.X > 0.499f);
        Assert.DoesNotContain(box.Positions, p => MathF.Abs(p.X) > 0.45f && MathF.Abs(p.Y) > 0.45f && MathF.Abs(p.Z) > 0.45f);
        // A sphere of radius 0.5 reaches only about 0.289 on all three axes at once, so a vertex
        // beyond 0.35 on each shows that the shape is still a box.
        Assert.Contains(box.Positions, p => MathF.Abs(p.X) > 0.35f && MathF.Abs(p.Y) > 0.35f && MathF.Abs(p.Z) > 0.35f);
    }
}
