/*
 * Tests UIUtils.SetTexture, a routine that reads a local picture file, puts it on a RawImage or an
 * Image and then calls back. World supplies a decoder that accepts exactly four bytes, Picture
 * writes the file, and Run steps the loop until the callback arrives. The callback must come once
 * whether the load works or fails; a failure is told apart by the log and by the image being left
 * as it was.
 */
using System.Collections;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Shell;
using Tovin;

namespace Pelmora.Game.Tests.Widgets;

public sealed class LocalPictureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own folder and Dispose can
    /// delete it whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmora-pictures-" + Guid.NewGuid().ToString("N"));

    public LocalPictureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Runs the routine frame by frame until the callback comes; false when it never does.</summary>
    private static bool Run(WidgetWorld world, Func<Action, IEnumerator> routine)
    {
        var called = 0;
        world.Loop.Routines.Start(routine(() => called++));
        // The read finishes on the thread pool, which a busy machine (the suite runs in parallel) may hold up for a while.
        for (var i = 0; i < 10000 && called == 0; i++)
        {
            world.Loop.Frames(1);
            // The short sleep gives the pool thread time to finish; without it the 10000 frames
            // could be used up before the read is done.
            if (called == 0)
            {
                Thread.Sleep(1);
            }
        }

        // Two more frames give a wrongly repeated callback the chance to show up before the count
        // is checked.
        world.Loop.Frames(2);
        Assert.True(called <= 1, "callback called " + called + " times");
        return called == 1;
    }

    private string Picture(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static WidgetWorld World()
    {
        var world = new WidgetWorld();
        // Four bytes make a one-pixel picture; anything else is not one.
        world.Loop.Resources.ImageDecoder = b => b.Length == 4 ? new Texture2DData(1, 1, b) : null;
        return world;
    }

    [Fact]
    public void APictureFileIsShownOnARawImageAndOnAnImage()
    {
        using var scope = new ShellScope();
        using var world = World();
        var path = Picture("promo.png", new byte[] { 1, 2, 3, 4 });
        var raw = world.Node("Raw", world.CanvasNode).AddComponent<RawImage>();
        var image = world.Node("Icon", world.CanvasNode).AddComponent<Image>();

        Assert.True(Run(world, done => UIUtils.SetTexture(raw, path, done)));
        // The address form needs three slashes before the path. A rooted Unix path brings its own
        // leading slash, which is trimmed to avoid a fourth; a Windows path starts with a drive
        // letter and is unchanged.
        Assert.True(Run(world, done => UIUtils.SetTexture(image, "file:///" + path.TrimStart('/'), done)));

        Assert.NotNull(raw.TextureKey);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, world.Loop.Resources.Load<Texture2DData>(raw.TextureKey!)!.Rgba);
        Assert.NotNull(image.Sprite);
        // Both loads read the same file, yet each must register its texture under its own key.
        Assert.NotEqual(raw.TextureKey, image.Sprite!.TextureKey);
        Assert.Equal(1f, image.Sprite.SourceRect.Width);
        Assert.True(world.Loop.Resources.Exists<Texture2DData>(image.Sprite.TextureKey));
        Assert.DoesNotContain(world.Logs.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void AMissingFileOrNonPictureLeavesTheImageAndStillCallsBack()
    {
        using var scope = new ShellScope();
        using var world = World();
        var raw = world.Node("Raw", world.CanvasNode).AddComponent<RawImage>();
        // A known value beforehand shows that a failed load leaves the old picture in place
        // instead of clearing it.
        raw.TextureKey = "before";
        var missing = Path.Combine(_folder, "gone.png");
        // The file exists and can be read, but its five bytes make the decoder return null, so
        // this reaches the decoding failure and not the reading one.
        var text = Picture("notes.png", new byte[] { 1, 2, 3, 4, 5 });

        Assert.True(Run(world, done => UIUtils.SetTexture(raw, missing, done)));
        Assert.Equal("before", raw.TextureKey);
        Assert.Contains(world.Logs.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("SetTexture error:") && l.Line.Contains("gone.png"));

        Assert.True(Run(world, done => UIUtils.SetTexture(raw, text, done)));
        Assert.Equal("before", raw.TextureKey);
        Assert.True(world.Logs.Contains(LogLevel.Error, "not a picture"));
    }

    [Fact]
    public void OnlyLocalFilesAreRead()
    {
        using var scope = new ShellScope();
        using var world = World();
        var raw = world.Node("Raw", world.CanvasNode).AddComponent<RawImage>();
        Assert.True(Run(world, done => UIUtils.SetTexture(raw, "http://pictures.invalid/a.png?file:///x", done)));
        Assert.Null(raw.TextureKey);
        Assert.True(world.Logs.Contains(LogLevel.Error, "not a local file address"));
    }
}
