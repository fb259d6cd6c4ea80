/*
 * Checks how a loop's resource registry builds templates, answers for missing assets and loads
 * text and images. Each test makes its own EngineLoop and plugs in what it needs: a template
 * builder, a registered text, or reader and decoder delegates in place of real files. Failures are
 * expected to come back as null or an unsuccessful result with a log entry, not as exceptions, so
 * the tests hold a LogCapture while they provoke them.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    private const string BubblePath = "Assets/Pelmora/Prefabs/Bubble/BubbleColor.prefab";

    private sealed class Skin : Component
    {
        public int Colour;
        /// <summary>
        /// Stays -1 until Awake runs, then keeps the colour that Awake saw, which tells whether
        /// set-up came before waking.
        /// </summary>
        public int ColourAtAwake = -1;

        protected override void Awake() => ColourAtAwake = Colour;
    }

    private static EngineLoop WithBubble()
    {
        var loop = new EngineLoop();
        // The builder runs once for each Instantiate and fills the root it is given; it must
        // create new nodes every time, or copies would share them.
        loop.Resources.RegisterTemplate(BubblePath, root =>
        {
            var content = new GameObject("Content", root.Scene);
            content.Transform.SetParent(root.Transform, false);
            var bubble = new GameObject("Bubble", root.Scene);
            bubble.Transform.SetParent(content.Transform, false);
            bubble.AddComponent<Skin>().Colour = 3;
        });
        return loop;
    }

    [Fact]
    public void TemplateBuildsAFreshTreeEachTimeAndWakesItAfterSetUp()
    {
        var loop = WithBubble();
        var parent = new GameObject("group");

        var a = loop.Resources.Instantiate(BubblePath, parent.Transform)!;
        var b = loop.Resources.Instantiate(BubblePath)!;

        Assert.NotSame(a, b);
        // The builder sets no name on the root: it comes from the path's file name without the
        // extension.
        Assert.Equal("BubbleColor", a.Name);
        Assert.Same(parent.Transform, a.Transform.Parent);
        var skin = a.Find("Content/Bubble")!.GetComponent<Skin>()!;
        // The builder assigns Colour after AddComponent, so 3 here means Awake was held back until
        // the builder had finished.
        Assert.Equal(3, skin.ColourAtAwake);
        Assert.True(skin.IsActiveAndEnabled);
        Assert.NotSame(skin, b.Find("Content/Bubble")!.GetComponent<Skin>());
    }

    [Fact]
    public void MissingAssetsFailSynchronouslyAndAsynchronouslyOnALaterFrame()
    {
        using var log = new LogCapture();
        var loop = WithBubble();
        LoadResult<ObjectTemplate>? missing = null;
        LoadResult<ObjectTemplate>? found = null;
        long answeredAt = -1;

        Assert.Null(loop.Resources.Instantiate("Assets/Pelmora/Prefabs/Nope.prefab"));
        Assert.Null(loop.Resources.Load<ObjectTemplate>("Assets/Pelmora/Prefabs/Nope.prefab"));
        // The path exists but holds a template, so asking for another type answers null too.
        Assert.Null(loop.Resources.Load<Sprite>(BubblePath));
        loop.Resources.LoadAsync<ObjectTemplate>("Assets/Pelmora/Prefabs/Nope.prefab", r =>
        {
            missing = r;
            answeredAt = loop.Time.FrameCount;
        });
        var task = loop.Resources.LoadAsync<ObjectTemplate>(BubblePath);
        // ExecuteSynchronously runs this on the thread that completes the task, so found is set
        // before Frames returns; otherwise it might still be queued at the assertions.
        task.ContinueWith(t => found = t.Result, TaskContinuationOptions.ExecuteSynchronously);
        // Even a failure that could be known at once must not call back inside LoadAsync; the
        // answer comes in frame 1.
        Assert.Null(missing);

        loop.Frames(1);

        Assert.NotNull(missing);
        Assert.False(missing!.Success);
        Assert.Null(missing.Asset);
        Assert.NotNull(missing.Error);
        Assert.Equal(1, answeredAt);
        Assert.True(found!.Success);
        Assert.True(log.Has(Pelmora.Engine.Diagnostics.LogLevel.Warning, "Nope.prefab"));
    }

    [Fact]
    public void TextComesFromTheReaderOrARegisteredOverrideAndImagesThroughTheDecoder()
    {
        var loop = new EngineLoop();
        loop.Resources.TextReader = p => p == "Assets/Pelmora/DataTables/Audio.txt" ? "row" : null;
        // One byte is enough as content, because the decoder below ignores what it is given.
        loop.Resources.BytesReader = p => p.EndsWith(".png", StringComparison.Ordinal) ? new byte[] { 1 } : null;
        var decoded = 0;
        loop.Resources.ImageDecoder = bytes =>
        {
            decoded++;
            return new Texture2DData(1, 1, new byte[] { 255, 0, 0, 255 });
        };
        loop.Resources.RegisterText("Assets/Pelmora/Text/default.txt", "a,b");

        Assert.Equal("row", loop.Resources.Load<TextAsset>("Assets/Pelmora/DataTables/Audio.txt")!.Text);
        Assert.Equal("a,b", loop.Resources.Load<TextAsset>("Assets/Pelmora/Text/default.txt")!.Text);
        Assert.Null(loop.Resources.Load<TextAsset>("Assets/Pelmora/DataTables/Missing.txt"));
        Assert.Equal(1, loop.Resources.Load<Texture2DData>("Assets/Pelmora/Art/a.png")!.Width);
        Assert.NotNull(loop.Resources.Load<Texture2DData>("Assets/Pelmora/Art/a.png"));
        // Two loads of the same path decode once, so the second is answered from the first one's
        // result.
        Assert.Equal(1, decoded);
        // Pixels take four bytes each, so a 2 by 2 texture needs 16 and an array of 4 is refused.
        Assert.Throws<ArgumentException>(() => new Texture2DData(2, 2, new byte[4]));
    }

    [Fact]
    public void ThrowingTemplateBuilderAnswersNullAndLeavesNothingBehind()
    {
        using var log = new LogCapture();
        var loop = new EngineLoop();
        loop.Resources.RegisterTemplate("Assets/Pelmora/Prefabs/Broken.prefab", root =>
        {
            // A child is attached before the throw so that there is a half-built tree to clear
            // away.
            new GameObject("part", root.Scene).Transform.SetParent(root.Transform);
            throw new InvalidOperationException("template-boom-2718");
        });

        Assert.Null(loop.Resources.Instantiate("Assets/Pelmora/Prefabs/Broken.prefab"));
        Assert.Empty(loop.Scene.Roots);
        Assert.True(log.Has(Pelmora.Engine.Diagnostics.LogLevel.Error, "template-boom-2718"));
    }
}
