/*
 * Tests widgets that draw text or pictures with sprites, and the Utils helpers that switch or
 * destroy sets of objects. SpriteRow builds a three-slot row, and Shown turns the slots into a
 * short string so a whole row is compared at once. Setting Text takes effect on the next frame, so
 * the tests run a frame between a write and its check. SpriteText redraws after each write, while
 * ImageLabel does so only when the text differs.
 */
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Widgets;

public class SpriteRowTests
{
    private static readonly Sprite[] Digits = WidgetWorld.Digits();

    private static (SpriteText Text, SpriteRenderer[] Slots) SpriteRow(WidgetWorld world, string text)
    {
        var row = world.Node("Stock");
        var slots = Enumerable.Range(0, 3).Select(i => world.Node("c" + i, row).AddComponent<SpriteRenderer>()).ToArray();
        var widget = row.AddComponent<SpriteText>();
        widget.m_CharRenderers = slots;
        widget.charSprites = Digits;
        // Sets the field and not the Text property, so the first frame has to draw the row with no
        // write to trigger it.
        widget.m_text = text;
        return (widget, slots);
    }

    /// <summary>
    /// Gives "-" for an inactive slot, "empty" for an active one without a sprite, and otherwise
    /// the sprite's name. Slots must be SpriteRenderer or Image; the cast throws on other
    /// components.
    /// </summary>
    private static string Shown(IEnumerable<Component> slots) =>
        string.Join(",", slots.Select(s => !s.GameObject.ActiveSelf ? "-" : (s is SpriteRenderer r ? r.Sprite : ((Image)s).Sprite)?.Name ?? "empty"));

    [Theory]
    [InlineData("12345", "1,2,3")]
    [InlineData("7", "7,-,-")]
    [InlineData("1a", "1,empty,-")]
    [InlineData("", "-,-,-")]
    public void SpriteTextShowsOneDigitASlotFromTheFirstFrame(string text, string shown)
    {
        using var world = new WidgetWorld();
        var (_, slots) = SpriteRow(world, text);
        world.Loop.Frames(1);
        Assert.Equal(shown, Shown(slots));
    }

    [Fact]
    public void SpriteTextUsesItsOwnLookupAndRefreshesOnEveryWrite()
    {
        using var world = new WidgetWorld();
        var (widget, slots) = SpriteRow(world, "90");
        world.Loop.Frames(1);
        Assert.Equal("9,0,-", Shown(slots));

        var plus = Sprite.WholeTexture("plus", "signs", 8, 8);
        // Digits have to be handled here too, since this lookup replaces the one over charSprites.
        widget.GetCharSprite = c => c == '+' ? plus : Digits[c - '0'];
        widget.Text = "+25";
        // The write alone changes nothing yet; the slots follow in the next frame.
        Assert.Equal("9,0,-", Shown(slots));
        world.Loop.Frames(1);
        Assert.Equal("plus,2,5", Shown(slots));

        // The same text again still refreshes, putting back what was changed behind its back.
        slots[0].Sprite = null;
        widget.Text = "+25";
        world.Loop.Frames(1);
        Assert.Equal("plus,2,5", Shown(slots));
    }

    [Fact]
    public void ImageLabelRefreshesOnlyForADifferentText()
    {
        using var world = new WidgetWorld();
        var row = world.Node("Jar", world.CanvasNode);
        var slots = Enumerable.Range(0, 3).Select(i => world.Node("i" + i, row).AddComponent<Image>()).ToArray();
        var label = row.AddComponent<ImageLabel>();
        label.m_CharRenderers = slots;
        label.charSprites = Digits;
        label.Text = "42";
        world.Loop.Frames(1);
        Assert.Equal("4,2,-", Shown(slots));

        // Blanks a slot directly. It stays blank after the equal text is set, which shows that no
        // redraw took place.
        slots[0].Sprite = null;
        label.Text = "42";
        world.Loop.Frames(1);
        Assert.Equal("empty,2,-", Shown(slots));

        label.Text = "305";
        world.Loop.Frames(1);
        Assert.Equal("3,0,5", Shown(slots));
    }

    [Fact]
    public void SlideshowShowsTheFirstAtOnceThenCyclesEveryChangeTime()
    {
        using var world = new WidgetWorld();
        var image = world.Node("Promo", world.CanvasNode).AddComponent<Image>();
        var show = image.GameObject.AddComponent<ImageSlideshow>();
        show.sprites = Digits.Take(3).ToArray();
        show.image = image;
        show.changeTime = 1f;
        world.Loop.FrameDelta = 0.25f;
        var seen = new List<string?>();
        for (var i = 0; i < 16; i++)
        {
            world.Loop.Frames(1);
            seen.Add(image.Sprite?.Name);
        }

        // Four frames of 0.25 make one changeTime. Sprite 0 is up from frame 1, sprite 1 from
        // frame 5, and after sprite 2 the show wraps round to 0 at frame 13.
        Assert.Equal("0000111122220000", string.Concat(seen));
    }

    [Fact]
    public void OneObjectOfASetIsShown()
    {
        using var world = new WidgetWorld();
        var skins = Enumerable.Range(0, 3).Select(i => world.Node("skin" + i)).ToArray();
        Utils.ActiveGameobjectSelected(skins, skins[1]);
        Assert.Equal(new[] { false, true, false }, skins.Select(s => s.ActiveSelf));

        // An object outside the set matches none of them, so the whole set goes dark, just as for
        // null.
        Utils.ActiveGameobjectSelected(skins, world.Node("stranger"));
        Assert.All(skins, s => Assert.False(s.ActiveSelf));

        // Turns one on again first, so that the null call has something to switch off.
        Utils.ActiveGameobjectSelected(skins, skins[2]);
        Utils.ActiveGameobjectSelected(skins, null);
        Assert.All(skins, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void ChildrenAreDestroyedAtTheEndOfTheFrame()
    {
        using var world = new WidgetWorld();
        var list = world.Node("List");
        var items = Enumerable.Range(0, 4).Select(i => world.Node("item" + i, list)).ToArray();
        Utils.DestroyAllChildren(list.Transform);
        // Destruction is deferred: right after the call the children still count, so code in the
        // same frame must not expect an empty parent.
        Assert.Equal(4, list.Transform.ChildCount);
        world.Loop.Frames(1);
        Assert.Equal(0, list.Transform.ChildCount);
        Assert.All(items, i => Assert.True(i.IsDestroyed));
        Assert.False(list.IsDestroyed);
    }
}
