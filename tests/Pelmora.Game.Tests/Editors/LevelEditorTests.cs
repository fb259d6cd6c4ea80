/*
 * Drives the level editor's palettes and bullet queue inside a running AppWorld. OpenLevelEditor
 * goes through the welcome screen and waits for the form, and Click runs a button's listeners
 * directly. The tests then compare what a palette reports as selected with the state of its
 * buttons, and the queue's list with its child nodes.
 */
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Screens;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Editors;

public class LevelEditorTests
{
    [Fact]
    public void TheBubblePaletteSelectsOneButtonAtATimeAndASecondClickClearsIt()
    {
        using var world = new AppWorld();
        var palette = OpenLevelEditor(world).bubbleTemplates!;
        var red = palette.Items.Single(b => b is { bubbleType: BubbleType.Normal, Color: BubbleBallColor.Red });
        var stone = palette.Items.Single(b => b.bubbleType == BubbleType.Stone);
        var told = new List<UIBubbleButton?>();
        // Registered ahead of the recording handler, so the test also proves that one throwing
        // handler stops neither later handlers nor the selection.
        palette.OnSelect += _ => throw new InvalidOperationException("a broken handler");
        palette.OnSelect += told.Add;

        Click(red);
        Assert.Same(red, palette.Selected);
        Assert.Equal(new[] { red }, palette.Items.Where(b => b.Selected));
        // The colour on the image is checked as well as the flag, since that is what the user
        // sees.
        Assert.Equal(UIEditorItemSelectable.ConstColorSelected, red.img!.Color);

        Click(stone);
        Assert.Equal(new[] { stone }, palette.Items.Where(b => b.Selected));
        Assert.Equal(UIEditorItemSelectable.ConstColorNormal, red.img.Color);

        Click(stone);
        Assert.Null(palette.Selected);
        Assert.DoesNotContain(palette.Items, b => b.Selected);
        // Moving from red to stone reports once, with no null in between; null comes only when the
        // selection is cleared.
        Assert.Equal(new UIBubbleButton?[] { red, stone, null }, told);
    }

    [Fact]
    public void BubbleButtonsMakeTheirLevelRecordsWithWoodCarryingItsHits()
    {
        using var world = new AppWorld();
        var palette = OpenLevelEditor(world).bubbleTemplates!;

        var blue = palette.Items.Single(b => b is { bubbleType: BubbleType.Normal, Color: BubbleBallColor.Blue }).GetBubbleData();
        // Position -1, -1: a palette record has no cell on the board yet.
        Assert.Equal((BubbleType.Normal, BubbleBallColor.Blue, -1, -1), (blue.bubbleType, blue.Color, blue.x, blue.y));
        var woods = palette.Items.OfType<UIBubbleButtonWood>().Select(w => w.GetBubbleData()).ToList();
        Assert.All(woods, w => Assert.Equal(BubbleType.Wood, w.bubbleType));
        // One button per hit count, compared in palette order, so reordering the wood buttons
        // breaks this.
        Assert.Equal(new[] { 1, 2, 3 }, woods.Cast<BubbleWoodData>().Select(w => w.Hp));
    }

    [Fact]
    public void TheBarrierPaletteTakesItsButtonsClicksAndASecondClickClearsIt()
    {
        using var world = new AppWorld();
        var barriers = OpenLevelEditor(world).barriers!;
        Assert.Equal(8, barriers.Items.Count);
        var ice = barriers.Items.Single(b => b.BarrierType == BubbleBarrierType.Ice);

        // The click goes to the button and the palette must pick it up, so this covers the wiring
        // between the two.
        Click(ice);
        Assert.Same(ice, barriers.Selected);
        Assert.True(ice.Selected);
        Click(ice);
        Assert.Null(barriers.Selected);
        Assert.False(ice.Selected);
    }

    [Fact]
    public void TheBulletQueueAppendsByColourAndAClickOnABulletRemovesItWithoutAnError()
    {
        using var world = new AppWorld();
        var queue = OpenLevelEditor(world).bulletQueue!;

        var red = queue.Append(BubbleBallColor.Red)!;
        queue.Append(BubbleBallColor.Blue);
        queue.Append(BubbleBallColor.Green);
        // Multi is refused: null comes back and the queue below still holds three bullets.
        Assert.Null(queue.Append(BubbleBallColor.Multi));
        Assert.Equal(new[] { BubbleBallColor.Red, BubbleBallColor.Blue, BubbleBallColor.Green }, queue.bulletQueue.Select(b => b.Color));
        Assert.Equal(3, queue.contentTransform!.ChildCount);

        queue.RemoveAt(0);
        // Red has already left the queue but its button can still be clicked in this frame. The
        // late click must not remove Blue, now first, nor log an error.
        Click(red);
        world.Frames(1);
        Assert.Equal(new[] { BubbleBallColor.Blue, BubbleBallColor.Green }, queue.bulletQueue.Select(b => b.Color));
        Assert.True(red.IsDestroyed);
        Assert.False(world.Logs.Contains(LogLevel.Error, "EditorBulletQueueItem"));

        queue.ClearAll();
        // Runs a frame before the child nodes are counted, so that removed items are gone from the
        // content node.
        world.Frames(1);
        Assert.Empty(queue.bulletQueue);
        Assert.Equal(0, queue.contentTransform.ChildCount);
    }

    /// <summary>
    /// Waits until the form is available and runs one more frame, so tests start with the palettes
    /// set up.
    /// </summary>
    private static UIGameEditor OpenLevelEditor(AppWorld world)
    {
        world.StartToWelcome().OpenLevelEditor();
        world.RunUntil(() => world.Form<UIGameEditor>(UIFormID.UIGameEditor) is { Available: true }, 5, "the level editor");
        world.Frames(1);
        return world.Form<UIGameEditor>(UIFormID.UIGameEditor)!;
    }

    // What a press and release on the item does: its button's click listeners run.
    private static void Click(Engine.SceneGraph.Component item) => item.GameObject.GetComponent<Button>()!.OnClick.Invoke();
}
