using System.Numerics;
using MoxRun.Engine.Core;
using Xunit;

namespace MoxRun.Engine.Tests.Regression;

/// <summary>
/// A change marks a transform's descendants dirty only once until they are read again (walkers moved every
/// frame used to re-walk whole hidden character trees on every set), while poses and versions stay exact.
/// </summary>
public class DirtyTransformTreeTests
{
    private static (Transform Root, Transform Middle, Transform Leaf) Chain()
    {
        var root = new SceneObject("root").Transform;
        var middle = new SceneObject("middle").Transform;
        var leaf = new SceneObject("leaf").Transform;
        middle.SetParent(root, worldPositionStays: false);
        leaf.SetParent(middle, worldPositionStays: false);
        middle.LocalPosition = new Vector3(0, 1, 0);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        return (root, middle, leaf);
    }

    [Fact]
    public void Every_change_of_an_ancestor_raises_a_descendants_version_even_when_nothing_read_it_between()
    {
        using var host = new GameHost();
        var (root, middle, leaf) = Chain();
        var seen = leaf.Version;

        root.Position = new Vector3(1, 0, 0);
        var afterFirst = leaf.Version;
        root.Position = new Vector3(2, 0, 0);
        middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        Assert.True(afterFirst > seen);
        Assert.True(leaf.Version > afterFirst);
    }

    [Fact]
    public void A_descendant_read_between_two_changes_of_an_ancestor_follows_both()
    {
        using var host = new GameHost();
        var (root, middle, leaf) = Chain();

        root.Position = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 1, 1), leaf.Position);
        // The middle is read (clean) while the leaf stays as it was; the next change must still reach the leaf.
        _ = middle.Position;
        root.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 1, 1), leaf.Position);
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        _ = middle.Position;
        root.Position = new Vector3(0, 0, 0);

        var turned = leaf.Position;
        Assert.Equal(1f, turned.X, 4);
        Assert.Equal(1f, turned.Y, 4);
        Assert.Equal(0f, turned.Z, 4);
    }

    [Fact]
    public void Moving_under_a_parent_that_counted_fewer_changes_still_raises_the_version()
    {
        using var host = new GameHost();
        var (root, _, leaf) = Chain();
        for (var i = 0; i < 10; i++)
        {
            root.Position = new Vector3(i, 0, 0);
        }

        var fresh = new SceneObject("fresh").Transform;
        var before = leaf.Version;
        leaf.SetParent(fresh);

        Assert.True(leaf.Version > before);
    }
}
