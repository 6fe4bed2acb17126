/*
 * Checks the transform hierarchy: how a child's world pose follows from its parent, what
 * reparenting preserves, and how the axes relate. Vectors are compared by distance through
 * AssertNear, because composed rotations and scales leave small float errors.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Serves both as a distance for vectors and as the allowed shortfall from 1 for a rotation's
    /// dot product.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Child_world_pose_follows_parent_translation_rotation_and_scale()
    {
        using var host = new GameHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child");
        // With worldPositionStays off, the child's local values are kept and its world pose is
        // whatever the parent makes of them.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned a quarter around +Y is +X; the parent's scale doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);

        // Moves the parent after the child's world pose has been read, so a stale cached pose
        // would show: (0, 5, 0) plus the turned and doubled offset (2, 0, 0).
        parent.Transform.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        using var host = new GameHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(3, 4, 5);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        var obj = new SceneObject("obj");
        obj.Transform.Position = new Vector3(1, 2, 3);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        obj.Transform.Rotation = rotation;

        // The parent is moved and turned, so the local pose has to be recomputed for the world
        // pose to stay put.
        obj.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(1, 2, 3), obj.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; it is 1 for equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, obj.Transform.Rotation)) > 1 - Tolerance);
    }

    [Fact]
    public void Forward_setter_faces_the_direction_and_right_is_forward_cross_up()
    {
        using var host = new GameHost();
        var t = new SceneObject("t").Transform;
        // The direction is not of unit length; the getter must still return a normalized one.
        t.Forward = new Vector3(1, 0, 1);

        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
        // With forward × up, a transform facing +Z has its right along -X. Swapping the operands
        // would flip the sign.
        AssertNear(Vector3.Normalize(Vector3.Cross(t.Forward, t.Up)), t.Right);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        using var host = new GameHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // Here b is already below a, so accepting the call would close a loop in which neither has
        // a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
