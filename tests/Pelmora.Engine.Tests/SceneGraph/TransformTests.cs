/*
 * Checks name lookup, world and local poses, Euler conversion, sibling order and the refusal of
 * parent cycles. Tests that use nodes make an EngineLoop first but never run a frame, so each
 * change must show in the next read. Poses are compared through Near, which allows for float
 * rounding.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.SceneGraph;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together rather than each one.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PathLookupFindsNestedChildrenAndMissesCleanly()
    {
        _ = new EngineLoop();
        var root = new GameObject("Ball");
        var content = new GameObject("Content");
        var bubble = new GameObject("Bubble");
        var other = new GameObject("Bubble");
        content.Transform.SetParent(root.Transform);
        bubble.Transform.SetParent(content.Transform);
        other.Transform.SetParent(content.Transform);

        // Two siblings share this name; the one parented first wins.
        Assert.Same(bubble, root.Find("Content/Bubble"));
        Assert.Same(content.Transform, root.Transform.Find("Content"));
        Assert.Null(root.Find("Content/Missing"));
        // Each path part matches direct children only, so a grandchild is not found by its bare
        // name.
        Assert.Null(root.Find("Bubble"));
        Assert.Null(root.Find(""));
        // A scene path starts with the root's own name, while a path given to a node starts below
        // that node.
        Assert.Same(bubble, root.Scene.Find("Ball/Content/Bubble"));
    }

    [Fact]
    public void ReparentKeepsWorldPoseUnlessToldOtherwise()
    {
        _ = new EngineLoop();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 5, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var node = new GameObject("n");
        node.Transform.LocalPosition = new Vector3(3, 4, 0);
        node.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        node.Transform.SetParent(parent.Transform);

        Near(new Vector3(3, 4, 0), node.Transform.Position);
        Assert.Equal(30f, node.Transform.EulerAngles.Z, 3);
        // Local pose under the rotated, doubled parent: (3-10, 4-5) turned by -90 and halved.
        Near(new Vector3(-0.5f, 3.5f, 0), node.Transform.LocalPosition);
        // 30 - 90 gives -60, which is reported as 300.
        Assert.Equal(300f, node.Transform.LocalEulerAngles.Z, 3);
        // World scale stays 1 under a parent scaled by 2, so the local scale halves on X and Y.
        Near(new Vector3(0.5f, 0.5f, 1), node.Transform.LocalScale);

        var other = new GameObject("o");
        other.Transform.LocalPosition = new Vector3(1, 1, 0);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(1, 1, 0), other.Transform.LocalPosition);
        // The local pose is kept instead, so the node moves in the world: (1, 1) doubles to (2,
        // 2), turns by 90 to (-2, 2), and adding (10, 5) gives (8, 7).
        Near(new Vector3(8, 7, 0), other.Transform.Position);

        // A null parent makes the node a root again; its world pose is kept, so local and world
        // position become equal.
        node.Transform.SetParent(null);
        Near(new Vector3(3, 4, 0), node.Transform.Position);
        Near(new Vector3(3, 4, 0), node.Transform.LocalPosition);
    }

    [Fact]
    public void WorldAndLocalPointsRoundTripAndFollowParentMoves()
    {
        _ = new EngineLoop();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Near(new Vector3(0, 1, 0), child.Transform.Position);
        parent.Transform.Position = new Vector3(5, 5, 0);
        // The child's turned offset (0, 1) is added to the parent's new position (5, 5).
        Near(new Vector3(5, 6, 0), child.Transform.Position);

        var p = new Vector3(-2.5f, 7.25f, 1f);
        Near(p, child.Transform.InverseTransformPoint(child.Transform.TransformPoint(p)));
        // A direction is turned but not moved: the parent's position of (5, 5) does not show in
        // the result.
        Near(new Vector3(0, 1, 0), child.Transform.TransformDirection(Vector3.UnitX));
        // Setting a world position has to solve for the local one, here (-5, 5, 0) under the moved
        // and turned parent.
        child.Transform.Position = new Vector3(0, 0, 0);
        Near(Vector3.Zero, child.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 135f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 200f, 45f)]
    public void EulerAnglesSurviveTheQuaternionRoundTrip(float x, float y, float z)
    {
        var q = Transform.FromEuler(new Vector3(x, y, z));
        var back = Transform.FromEuler(Transform.ToEuler(q));
        // Rotations are compared, not angles, because different angle triples can describe the
        // same rotation. Abs is needed since q and -q are the same rotation too.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Transform.ToEuler(q)}");
    }

    [Fact]
    public void SiblingIndexMovesChildrenAndRoots()
    {
        _ = new EngineLoop();
        var parent = new GameObject("p");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
        {
            new GameObject(n).Transform.SetParent(parent.Transform);
        }

        var a = parent.Transform.GetChild(0);
        a.SetAsLastSibling();
        Assert.Equal("b,c,a", string.Join(",", parent.Transform.Children.Select(t => t.GameObject.Name)));
        // The index counts places after the move: b,c,a becomes b,a,c.
        a.SetSiblingIndex(1);
        Assert.Equal("b,a,c", string.Join(",", parent.Transform.Children.Select(t => t.GameObject.Name)));
        Assert.Equal(1, a.GetSiblingIndex());
        // An index below the range is clamped to the first place instead of throwing.
        a.SetSiblingIndex(-5);
        Assert.Equal(0, a.GetSiblingIndex());

        var r2 = new GameObject("r2");
        // Roots have sibling indices as well. The parented a, b and c no longer count, so only p
        // stands before this one.
        Assert.Equal(1, r2.Transform.GetSiblingIndex());
        r2.Transform.SetAsFirstSibling();
        Assert.Same(r2, parent.Scene.Roots[0]);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        _ = new EngineLoop();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // Either call would close a loop in the tree, so both a descendant and the node itself are
        // refused as parent.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }
}
