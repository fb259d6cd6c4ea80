/*
 * Tests how painted art reaches the engine's resources and which pixel size it gets. The first two
 * tests run the game in an AppWorld with a worker thread painting, so they keep running frames
 * while real time passes and then look at what was registered or repainted. The other two call
 * ArtResources directly on the resources of a bare EngineLoop, and compare the scene textures with
 * what ArtKit paints for the same name.
 */
using Pelmora.Engine.Resources;
using Pelmora.Shell.Resources;

namespace Pelmora.Game.Tests.Screens;

/// <summary>The art kit painted on a worker thread while the window opens, as the desktop game starts.</summary>
public class BackgroundArtTests
{
    [Fact]
    public void TheWelcomeScreenOpensOnlyOnceTheKitIsInWithTheLoadingCoverAndTheFormsAliases()
    {
        using var world = new AppWorld(artInBackground: true, start: false);
        world.Start();
        var resources = world.Loop.Resources;
        var welcomeBeforeArt = false;
        // The painting takes real time on another thread, however fast the frames run.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (world.Form<UIWelcome>(UIFormID.UIWelcome) is not { Available: true } && patience.Elapsed < TimeSpan.FromSeconds(30))
        {
            world.Frames(1);
            // Checked after every frame and latched with |=, because the screen might be open
            // without its pictures for a single frame only, which a check after the loop would
            // miss.
            welcomeBeforeArt |= world.IsOpen(UIFormID.UIWelcome) && !resources.Exists<Sprite>("bg/home");
            // Frames run much faster than the painting, so the pause keeps the loop from spinning
            // while the worker paints.
            Thread.Sleep(1);
        }

        Assert.True(world.Form<UIWelcome>(UIFormID.UIWelcome) is { Available: true }, "the welcome screen did not open");

        Assert.False(welcomeBeforeArt, "the welcome screen opened before its pictures were registered");
        Assert.True(resources.Exists<Sprite>(UITransition.LoadingPicture), "the transition's loading picture is registered");
        Assert.NotNull(GameEntry.LoadingObj);
        Assert.DoesNotContain(world.Logs.Lines, l => l.Line.Contains("not found", StringComparison.Ordinal));
    }

    [Fact]
    public void TheKitIsPaintedForTheWindowAndRepaintedWhenTheScreenIsResized()
    {
        // The constructor must not start the game here: Start copies ArtScale into the app's
        // options, and the initializer sets it only after the constructor has run.
        using var world = new AppWorld(artInBackground: true, start: false) { ArtScale = 540f / 1440f };
        world.Start();
        world.Loop.Screen.SetSize(540, 1140);
        var resources = world.Loop.Resources;
        Texture2DData Page() => resources.Load<Texture2DData>(ArtResources.PageKey(0))!;
        bool Until(Func<bool> done)
        {
            var patience = System.Diagnostics.Stopwatch.StartNew();
            // The limit is real time, not frames, since the worker does not follow the manual
            // clock. The condition is read once more at the end, so a timeout returns false and
            // the caller's assert names what was missing.
            while (!done() && patience.Elapsed < TimeSpan.FromSeconds(30))
            {
                world.Frames(1);
                Thread.Sleep(1);
            }

            return done();
        }

        Assert.True(Until(() => resources.Exists<Sprite>("bubble/red")), "the kit was never registered");
        var bubble = resources.Load<Sprite>("bubble/red")!;
        // Half the pixels a side: a little sharper than the window shows, far fewer than the kit's own size.
        Assert.Equal((Page().Width / 2, Page().Height / 2), (Page().PixelWidth, Page().PixelHeight));

        Texture2DData Scene() => resources.Load<Texture2DData>(ArtResources.SceneKey("bg/home"))!;
        // The scene is as wide as the screen: 1440 reference units times 540/1440 gives 540
        // pixels.
        Assert.Equal(540, Scene().PixelWidth);

        world.Loop.Screen.SetSize(1440, 3040);
        // Version tells a repainted page from the old one: it must be 1 after the first resize and
        // 2 after the second, so each wait ends only when its own repaint is in.
        Assert.True(Until(() => Page().Version == 1), "the page was not repainted for the larger screen");
        // The screen is 1440 wide, but a scene stops at twice its own width, here 2 × 360 = 720.
        // The page stops at its own size, as the next assert shows.
        Assert.Equal(720, Scene().PixelWidth);
        Assert.Equal((Page().Width, Page().Height), (Page().PixelWidth, Page().PixelHeight));
        // A repaint must change the pixels behind the same sprite object, so that whatever already
        // holds the sprite shows the new art.
        Assert.Same(bubble, resources.Load<Sprite>("bubble/red"));

        world.Loop.Screen.SetSize(360, 760);
        Assert.True(Until(() => Page().Version == 2), "the page was not repainted for the smaller screen");
        // 360/1440 is a quarter, yet the page gets three eighths of its width, staying a little
        // sharper than shown, just as 540/1440 gave it a half.
        Assert.Equal(Page().Width / 8 * 3, Page().PixelWidth);
        Assert.DoesNotContain(world.Logs.Lines, l => l.Line.Contains("Repainting", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("bg/home", false)]
    [InlineData("bg/level/2", false)]
    [InlineData("map/sub/9", false)]
    [InlineData("bg/home", true)]
    public void AFullScreenSceneIsPaintedOnlyWhenFirstReadIntoATextureOfItsOwn(string name, bool paintedEarly)
    {
        var resources = new Pelmora.Engine.Core.EngineLoop().Resources;
        // With paintedEarly the scene is named to Paint in advance, otherwise nothing is. The
        // asserts below are the same for both cases, so painting early must not change what a
        // reader gets.
        var art = ArtResources.Paint(4, paintedEarly ? new[] { name } : null);
        ArtResources.Register(resources, art);

        var sprite = resources.Load<Sprite>(name)!;
        var texture = resources.Load<Texture2DData>(sprite.TextureKey)!;
        var (width, height) = Pelmora.Art.ArtKit.SizeOf(name);
        Assert.True(texture.PaintedOnDemand);
        // The sprite covers its texture from corner to corner, which shows that the scene is not
        // packed into a shared page.
        Assert.Equal((0f, 0f, (float)width, (float)height), (sprite.SourceRect.X, sprite.SourceRect.Y, sprite.SourceRect.Width, sprite.SourceRect.Height));
        Assert.Equal((width, height), (texture.Width, texture.Height));
        // Painted separately as the reference; the arrays are compared byte by byte.
        var painted = Pelmora.Art.ArtKit.Paint(name).Rgba;
        Assert.Equal(painted, texture.Rgba);
        // Once uploaded and dropped, the pixels are painted again for a second upload.
        texture.ReleasePixels();
        Assert.Equal(painted, texture.Rgba);
    }

    [Fact]
    public void ABackgroundIsPaintedAtThePixelsItCoversAndPaintedAgainForANewWindow()
    {
        var resources = new Pelmora.Engine.Core.EngineLoop().Resources;
        ArtResources.Register(resources, ArtResources.Paint(4, new[] { "bg/home" }, 540f / 1440f));
        var home = resources.Load<Texture2DData>(ArtResources.SceneKey("bg/home"))!;
        var map = resources.Load<Texture2DData>(ArtResources.SceneKey("map/sub/0"))!;
        var (width, height) = Pelmora.Art.ArtKit.SizeOf("bg/home");

        // A canvas 540 pixels wide: the background spans it, so it is painted 540 wide; sprites keep its own units.
        Assert.Equal((width, height, 540, 1140), (home.Width, home.Height, home.PixelWidth, home.PixelHeight));
        // Four bytes a pixel: 540 × 1140 × 4 = 2,462,400.
        Assert.Equal(540 * 1140 * 4, home.Rgba.Length);
        // The map's sub-maps scroll and stop anywhere: they keep their own size.
        Assert.Equal((map.Width, map.Height), (map.PixelWidth, map.PixelHeight));
        // The pixels must equal a direct painting at 540 by 1140; a larger picture scaled down
        // would have the right length but could differ here.
        Assert.Equal(Pelmora.Art.ArtKit.PaintAt("bg/home", 540, 1140).Rgba, home.Rgba);

        // At the reference size it would be four times its own: it stops at twice.
        ArtResources.RescaleScenes(resources, 1f);
        // The texture loaded before the rescale is checked without loading it again, so the new
        // size must show on the object already in use.
        Assert.Equal((width * 2, height * 2), (home.PixelWidth, home.PixelHeight));
        Assert.Equal(width * 2 * height * 2 * 4, home.Rgba.Length);
        ArtResources.RescaleScenes(resources, 360f / 1440f);
        // 360/1440 of the reference width is 360 pixels, which is the scene's own width, so it is
        // back at one pixel a unit.
        Assert.Equal((width, height), (home.PixelWidth, home.PixelHeight));
    }
}
