/*
 * Calls the static CanvasWalk functions directly on nodes built by UiFixture, without drawing or
 * sending input. One theory covers which nodes a walk enters, the other how a node's group
 * combines with the inherited alpha and ray blocking.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

/// <summary>The node step that drawing a canvas and hit-testing it share, so both agree on what belongs to a canvas and how groups fold.</summary>
public class CanvasWalkTests
{
    [Theory]
    [InlineData("plain", true)]
    [InlineData("inactive", false)]
    [InlineData("the walk's own canvas", true)]
    [InlineData("nested sorting canvas", false)]
    [InlineData("nested sorting canvas, disabled", true)]
    [InlineData("nested canvas sorting with its parent", true)]
    public void AWalkEntersEveryActiveNodeButTheRootOfANestedCanvasThatSortsByItself(string node, bool enters)
    {
        var ui = new UiFixture();
        var go = ui.Node(node, Vector2.Zero, new Vector2(10, 10)).GameObject;
        // The case text is both the node's name and the choice of set-up. "plain" matches no case,
        // so that node stays as created.
        switch (node)
        {
            case "inactive":
                go.SetActive(false);
                break;
            case "the walk's own canvas":
                // Swaps in the root the walk starts from: it carries a canvas too, yet has to be
                // entered.
                go = ui.CanvasNode;
                break;
            case "nested sorting canvas":
                go.AddComponent<Canvas>().OverrideSorting = true;
                break;
            case "nested sorting canvas, disabled":
                var disabled = go.AddComponent<Canvas>();
                disabled.OverrideSorting = true;
                // A disabled canvas does not count as a boundary, even with its own sorting, so
                // its node stays part of the outer walk.
                disabled.Enabled = false;
                break;
            case "nested canvas sorting with its parent":
                go.AddComponent<Canvas>();
                break;
        }

        Assert.Equal(enters, CanvasWalk.Enters(go, ui.Canvas));
    }

    // groupAlpha < 0: no group on the node.
    [Theory]
    [InlineData(-1f, false, true, true, 0.5f, false, 0.5f, false)]
    [InlineData(0.5f, false, true, true, 0.5f, true, 0.25f, true)]
    [InlineData(0.5f, false, false, true, 0.5f, true, 0.25f, false)]
    [InlineData(0.5f, true, true, true, 0.2f, false, 0.5f, true)]
    [InlineData(0.5f, false, false, false, 0.4f, true, 0.4f, true)]
    public void AGroupFoldsIntoWhatTheNodeInheritsUnlessItIgnoresItsParents(float groupAlpha, bool ignoreParents, bool groupBlocks, bool groupEnabled, float inheritedAlpha, bool inheritedBlocks, float alpha, bool blocks)
    {
        var ui = new UiFixture();
        var go = ui.Node("Node", Vector2.Zero, new Vector2(10, 10)).GameObject;
        if (groupAlpha >= 0f)
        {
            var group = go.AddComponent<CanvasGroup>();
            group.Alpha = groupAlpha;
            group.IgnoreParentGroups = ignoreParents;
            group.BlocksRaycasts = groupBlocks;
            group.Enabled = groupEnabled;
        }

        // Alphas multiply, 0.5 * 0.5 = 0.25, unless the group ignores its parents: then its own
        // 0.5 stands instead of 0.5 * 0.2. A disabled group changes nothing, so the inherited 0.4
        // comes through.
        Assert.Equal(alpha, CanvasWalk.Alpha(go, inheritedAlpha), 4);
        // Blocking needs both the group and the inherited value to be true, but a group that
        // ignores its parents decides alone and can turn false back into true.
        Assert.Equal(blocks, CanvasWalk.BlocksRaycasts(go, inheritedBlocks));
    }
}
