/*
 * Builds small scenes, turns them into draw lists and checks the commands: corner positions,
 * texture coordinates, sort order and clip rectangles. UI nodes are placed in units from the
 * canvas centre with y up, while commands use pixels from the top left with y down. The default
 * fixture is 1440 x 3040, so its centre lands on (720, 1520). In a plain quad P0 is the top-left
 * corner and P2 the bottom-right, with Uv0 and Uv2 belonging to them.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>A sprite covering the right half of a 200x100 texture: u 0.5..1, v 0..1.</summary>
    private static readonly Sprite Half = new("half", "tex", new Rect(100, 0, 100, 100), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Drops the clip commands. The span is copied to an array first because LINQ cannot run over a
    /// span.
    /// </summary>
    private static DrawCommand[] Quads(DrawList list) => list.Span.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToArray();

    /// <summary>
    /// Registers the texture that Half points to, at four bytes a pixel. Its 200 x 100 size is what
    /// turns the sprite's pixel rectangle into the expected uvs.
    /// </summary>
    private static UiFixture WithTexture()
    {
        var ui = new UiFixture();
        ui.Loop.Resources.RegisterTexture("tex", new Texture2DData(200, 100, new byte[200 * 100 * 4]));
        return ui;
    }

    [Fact]
    public void A_simple_image_is_one_quad_in_top_left_pixels_with_uvs_of_its_texture_and_the_group_alpha()
    {
        var ui = WithTexture();
        var image = ui.Image("I", new Vector2(0, 100), new Vector2(100, 50));
        image.Sprite = Half;
        image.Color = new Vector4(1, 1, 1, 0.5f);
        ui.CanvasNode.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var q = Assert.Single(Quads(ui.Draw()));

        Assert.Equal("tex", q.TextureKey);
        // Centre (720, 1520 - 100) in y-down pixels; 100 x 50.
        Assert.Equal(new Vector2(670, 1395), q.P0);
        Assert.Equal(new Vector2(770, 1445), q.P2);
        Assert.Equal(new Vector2(0.5f, 0f), q.Uv0);
        Assert.Equal(new Vector2(1f, 1f), q.Uv2);
        // The image's own alpha of 0.5 times the group's 0.5 on the canvas node.
        Assert.Equal(0.25f, q.C0.W);
    }

    [Fact]
    public void A_radial_fill_is_cut_into_quarter_quads_about_the_centre()
    {
        var ui = WithTexture();
        var image = ui.Image("I", Vector2.Zero, new Vector2(100, 100));
        image.Sprite = Half;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 0; // bottom
        image.FillClockwise = true;

        image.FillAmount = 0f;
        // An empty fill yields no quad at all, not one of zero size.
        Assert.Empty(Quads(ui.Draw()));

        image.FillAmount = 0.25f;
        var q = Assert.Single(Quads(ui.Draw()));
        // Clockwise from the bottom: the lower-left quarter, centre -> left middle -> bottom-left corner -> bottom middle.
        Assert.Equal([new Vector2(720, 1520), new Vector2(670, 1520), new Vector2(670, 1570), new Vector2(720, 1570)], new[] { q.P0, q.P1, q.P2, q.P3 });
        // Half spans u 0.5 to 1, so its centre is u 0.75. Each uv moves with its corner, and v
        // grows downwards like the pixels.
        Assert.Equal([new Vector2(0.75f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0.75f, 1f)], new[] { q.Uv0, q.Uv1, q.Uv2, q.Uv3 });

        image.FillAmount = 0.125f;
        q = Assert.Single(Quads(ui.Draw()));
        Assert.Equal(q.P2, q.P3); // a triangle: the corner is not reached, the last point doubled
        Assert.Equal(new Vector2(670, 1570), q.P1); // clockwise from the bottom, 45 degrees reaches the corner

        image.FillAmount = 1f;
        // A full circle is one quad for each quarter.
        Assert.Equal(4, Quads(ui.Draw()).Length);
    }

    [Fact]
    public void A_horizontal_fill_trims_its_quad_and_its_uvs_together()
    {
        var ui = WithTexture();
        var image = ui.Image("I", Vector2.Zero, new Vector2(100, 100));
        image.Sprite = Half;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 1; // from the right
        image.FillAmount = 0.25f;

        var q = Assert.Single(Quads(ui.Draw()));
        // The image spans x 670 to 770. A quarter kept from the right leaves 25 pixels, starting
        // at 745.
        Assert.Equal(745f, q.P0.X);
        // Three quarters of the sprite's 0.5 width in u are cut from the left: 0.5 + 0.75 * 0.5 =
        // 0.875.
        Assert.Equal(new Vector2(0.875f, 0f), q.Uv0);
        Assert.Equal(new Vector2(1f, 1f), q.Uv2);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var ui = WithTexture();
        var image = ui.Image("I", Vector2.Zero, new Vector2(300, 200));
        // The with expression makes a copy, so the shared Half keeps its own border for the other
        // tests.
        image.Sprite = Half with { Border = new Vector4(10, 20, 30, 40) }; // left, bottom, right, top
        image.Type = ImageType.Sliced;

        var quads = Quads(ui.Draw());
        Assert.Equal(9, quads.Length);
        // The nine quads come row by row from the top left, so index 0 is the top-left corner and
        // index 8 the bottom-right. The image covers x 570 to 870 and y 1420 to 1620.
        var topLeft = quads[0];
        Assert.Equal(new Vector2(570, 1420), topLeft.P0);
        Assert.Equal(new Vector2(580, 1460), topLeft.P2); // 10 wide, 40 high
        // Borders are sprite pixels divided by the texture size: 0.5 + 10 / 200 = 0.55 across and
        // 40 / 100 = 0.4 down.
        Assert.Equal(new Vector2(0.55f, 0.4f), topLeft.Uv2);
        var bottomRight = quads[8];
        Assert.Equal(new Vector2(840, 1600), bottomRight.P0); // 30 from the right, 20 from the bottom
        // Measured back from the far edges: 1 - 30 / 200 = 0.85 and 1 - 20 / 100 = 0.8.
        Assert.Equal(new Vector2(0.85f, 0.8f), bottomRight.Uv0);
    }

    [Fact]
    public void Sprites_and_camera_canvases_sort_by_layer_then_order_and_overlays_draw_last()
    {
        // The order of these calls matters: a layer added later sorts in front of those added
        // before it, and the default layer lies behind both.
        SortingLayers.Add("Back");
        SortingLayers.Add("Front");
        var ui = new UiFixture();
        var scene = ui.Loop.Scene;
        new GameObject("Camera", scene).AddComponent<Camera>();
        ui.Canvas.SortingOrder = -100; // the overlay: last anyway
        ui.Image("overlay-lo", Vector2.Zero, new Vector2(10, 10));

        var overlay2 = new GameObject("Overlay2", scene);
        // Overlay canvases still sort among themselves, so -200 draws before the -100 of the first
        // overlay.
        overlay2.AddComponent<Canvas>().SortingOrder = -200;
        ui.Image("overlay-lower", Vector2.Zero, new Vector2(10, 10), overlay2);

        var camCanvas = new GameObject("CamCanvas", scene);
        var cc = camCanvas.AddComponent<Canvas>();
        cc.RenderMode = RenderMode.ScreenSpaceCamera;
        cc.SortingLayerName = "Back";
        cc.SortingOrder = 5;
        ui.Image("camcanvas", Vector2.Zero, new Vector2(10, 10), camCanvas);

        Sprite("front-0", "Front", 0, null);
        Sprite("back-9", "Back", 9, null);
        Sprite("back-1", "Back", 1, null);
        Sprite("default-100", SortingLayers.Default, 100, null);
        var group = new GameObject("Group", scene);
        var sg = group.AddComponent<SortingGroup>();
        // The group takes part in the scene as one item at Back 3, between back-1 and the camera
        // canvas at 5. The layers and orders of its children count only against each other, so
        // "group-hi" in Front does not leave the group.
        sg.SortingLayerName = "Back";
        sg.SortingOrder = 3;
        Sprite("group-hi", "Front", 50, group); // inside the group: sorted as the group
        Sprite("group-lo", "Back", -50, group);

        // Gives each image a sprite whose texture key is the node's name, so that the keys of the
        // finished quads spell out the draw order.
        foreach (var image in scene.FindAll<Image>())
        {
            image.Sprite = new Sprite(image.Name, image.Name, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        }

        var order = Quads(ui.Draw()).Select(q => q.TextureKey!).ToArray();

        // The layer outweighs the order within it: default-100 comes first despite the highest
        // order, and front-0 follows back-9.
        Assert.Equal(["default-100", "back-1", "group-lo", "group-hi", "camcanvas", "back-9", "front-0", "overlay-lower", "overlay-lo"], order);

        // Adds a sprite renderer whose texture key is its own name. With a null parent the object
        // stays at the top level of the scene, otherwise it becomes a child and is sorted with
        // that parent's group.
        void Sprite(string key, string layer, int orderInLayer, GameObject? parent)
        {
            var go = new GameObject(key, scene);
            if (parent is not null)
            {
                go.Transform.SetParent(parent.Transform, false);
            }

            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(key, key, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
            r.SortingLayerName = layer;
            r.SortingOrder = orderInLayer;
        }
    }

    [Fact]
    public void A_world_sprite_goes_through_the_main_camera()
    {
        var ui = new UiFixture(1000, 2000);
        var cam = new GameObject("Camera", ui.Loop.Scene).AddComponent<Camera>();
        cam.OrthographicSize = 10f; // 20 units high, 10 wide: 100 pixels a unit
        var go = new GameObject("S", ui.Loop.Scene);
        go.Transform.Position = new Vector3(2, 3, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("s", "s", new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f)); // one unit
        r.FlipX = true;

        var q = Assert.Single(Quads(ui.Draw()));
        // The screen centre is (500, 1000). Position (2, 3) moves that by 200 right and 300 up, to
        // (700, 700), and a one-unit sprite reaches 50 pixels to each side.
        Assert.Equal(new Vector2(650, 650), q.P0);
        Assert.Equal(new Vector2(750, 750), q.P2);
        Assert.Equal(new Vector2(1, 0), q.Uv0); // mirrored
    }

    [Fact]
    public void Masks_push_nested_clips_that_intersect_and_pop_back_to_the_enclosing_one()
    {
        var ui = new UiFixture();
        var outer = ui.Image("Outer", Vector2.Zero, new Vector2(400, 400));
        // Hiding the mask's graphic removes its quad but not its clip, which is why no quad
        // precedes the first push.
        outer.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var inner = ui.Node("Inner", new Vector2(200, 0), new Vector2(200, 100), outer.GameObject);
        inner.GameObject.AddComponent<RectMask2D>();
        ui.Image("Leaf", Vector2.Zero, new Vector2(50, 50), inner.GameObject);
        ui.Image("Outside", new Vector2(0, 1000), new Vector2(50, 50), inner.GameObject); // wholly clipped away

        var kinds = ui.Draw().Span.ToArray();

        // Only the leaf is drawn: it straddles the clip's right edge and is kept whole, while the
        // image far above is skipped.
        Assert.Equal([DrawCommandKind.PushClip, DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip, DrawCommandKind.PopClip],
            kinds.Select(c => c.Kind));
        Assert.Equal(new Rect(520, 1320, 400, 400), kinds[0].Clip);
        Assert.Equal(new Rect(820, 1470, 100, 100), kinds[1].Clip); // 200 wide at x 820..1020, cut at the outer's 920
        // A pop carries the clip that applies after it: the outer mask's here, and the whole
        // screen for the last one.
        Assert.Equal(new Rect(520, 1320, 400, 400), kinds[3].Clip);
        Assert.Equal(new Rect(0, 0, 1440, 3040), kinds[4].Clip);
    }

    [Fact]
    public void A_steady_frame_builds_the_list_without_allocating()
    {
        var ui = WithTexture();
        // The list and the renderer are created once and reused, since building new ones would
        // itself allocate.
        var list = new DrawList();
        var renderer = new SceneRenderer();
        var scroll = ui.Image("View", Vector2.Zero, new Vector2(400, 400));
        scroll.GameObject.AddComponent<RectMask2D>();
        var row = ui.Node("Row", Vector2.Zero, new Vector2(400, 100), scroll.GameObject);
        row.GameObject.AddComponent<HorizontalLayoutGroup>();
        for (var i = 0; i < 20; i++)
        {
            var image = ui.Image("I" + i, Vector2.Zero, new Vector2(10, 10), row.GameObject);
            image.Sprite = Half;
            // Mixes filled and simple images, formatted labels, fitted sizes, a layout group and a
            // mask, so that the measured build passes through many drawing paths.
            image.Type = i % 2 == 0 ? ImageType.Filled : ImageType.Simple;
            image.FillAmount = 0.6f;
            var label = ui.Node("L" + i, Vector2.Zero, new Vector2(40, 20), image.GameObject).GameObject.AddComponent<Text>();
            label.Value = "<color=#00FF00>x</color>" + i;
            var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
            fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        }

        new GameObject("Camera", ui.Loop.Scene).AddComponent<Camera>();
        for (var i = 0; i < 20; i++)
        {
            new GameObject("S" + i, ui.Loop.Scene).AddComponent<SpriteRenderer>().Sprite = Half;
        }

        // Two builds come before the measured one, so that buffers have grown and first-use work
        // is done by then.
        renderer.Build(ui.Loop.Scene, list);
        renderer.Build(ui.Loop.Scene, list);
        var before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Build(ui.Loop.Scene, list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass: a build that drew next to nothing would not allocate
        // either.
        Assert.True(list.Count > 60);
    }
}
