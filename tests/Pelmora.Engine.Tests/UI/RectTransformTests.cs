/*
 * Checks how anchors, pivot, size and offsets become world corners, and how the canvas scaler and
 * a camera canvas map canvas units to the screen. Most tests build nodes through UiFixture, change
 * the rectangle's properties and read the corners back, subtracting the screen point of the canvas
 * centre to get centred coordinates. Some results are read straight after a property is set, while
 * template copies, scaler changes and a new render mode first go through a frame or a scene
 * rebuild.
 */
using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400 x 200, centred on the canvas at (0, 0), so its rectangle spans x -200..200, y -100..100.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, float, float, float, float> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> world rect xMin, yMin, xMax, yMax (canvas-centred)
        { "centred point anchor", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(10, 20), -40, -5, 60, 45 },
        { "top-left corner, pivot top-left", new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(5, -5), -195, 45, -95, 95 },
        { "full stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, -200, -100, 200, 100 },
        { "stretch with insets", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -40), Vector2.Zero, -190, -80, 190, 80 },
        { "bottom band, pivot bottom", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(0, 10), -200, -90, 200, -60 },
        { "right half, pivot right", new(0.5f, 0), new(1, 1), new(1, 0.5f), Vector2.Zero, new(-10, 0), -10, -100, 190, 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_place_the_world_corners(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 sizeDelta, Vector2 pos,
        float xMin, float yMin, float xMax, float yMax)
    {
        var ui = new UiFixture();
        var parent = ui.Node("Parent", Vector2.Zero, new Vector2(400, 200));
        // The unit size given here is a placeholder; the case's values replace everything that
        // places the child.
        var child = ui.Node(name, Vector2.Zero, Vector2.One, parent.GameObject);
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = pos;

        var corners = child.GetWorldCorners();
        // Overlay corners are in screen pixels from the bottom-left, so the canvas centre, (720,
        // 1520) here, is taken off. Corners 0 and 2, bottom-left and top-right, are enough to fix
        // an upright rectangle.
        var origin = ui.Screen(Vector2.Zero);
        Assert.Equal(new Vector2(xMin, yMin), new Vector2(corners[0].X, corners[0].Y) - origin);
        Assert.Equal(new Vector2(xMax, yMax), new Vector2(corners[2].X, corners[2].Y) - origin);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_and_keeps_its_anchored_position()
    {
        var ui = new UiFixture();
        var parent = ui.Node("Parent", Vector2.Zero, new Vector2(400, 200));
        var child = ui.Node("Child", Vector2.Zero, Vector2.One, parent.GameObject);
        // Both anchors sit on the parent's top-right corner, so the child keeps its distance from
        // that corner when the parent is resized.
        child.AnchorMin = new Vector2(1, 1);
        child.AnchorMax = new Vector2(1, 1);
        child.SizeDelta = new Vector2(20, 20);
        child.AnchoredPosition = new Vector2(-10, -10);

        parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);
        // The corner of a 600 x 300 parent lies at (300, 150) from its centre; adding (-10, -10)
        // gives (290, 140). No frame runs in between, so the new parent size must show as soon as
        // the position is read.
        Assert.Equal(new Vector3(290, 140, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_position_written_on_the_transform_shows_in_the_anchored_position()
    {
        var ui = new UiFixture();
        var rt = ui.Node("Moved", new Vector2(10, 10), new Vector2(50, 50));

        rt.Transform.LocalPosition = new Vector3(30, 40, 0);

        Assert.Equal(new Vector2(30, 40), rt.AnchoredPosition);
        // Resizing makes the rectangle place itself again. If the transform write had not reached
        // the anchored position, this would pull the node back to (10, 10).
        rt.SizeDelta = new Vector2(60, 60);
        Assert.Equal(new Vector3(30, 40, 0), rt.Transform.LocalPosition);
    }

    [Fact]
    public void A_template_copy_placed_under_a_container_lays_out_against_it()
    {
        var ui = new UiFixture();
        var container = ui.Node("Container", Vector2.Zero, new Vector2(400, 200));
        // The builder receives only the new object, not its future parent, so the 10-unit insets
        // can turn into a real rectangle only once the copy hangs under the container: -200 + 10 =
        // -190 and -100 + 10 = -90.
        ui.Loop.Resources.RegisterTemplate("Assets/Pelmora/UI/Panel.prefab", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.Stretch();
            rt.OffsetMin = new Vector2(10, 10);
            rt.OffsetMax = new Vector2(-10, -10);
        });

        var copy = ui.Loop.Resources.Instantiate("Assets/Pelmora/UI/Panel.prefab", container.Transform)!;
        ui.Loop.Frames(1);

        var corners = copy.GetComponent<RectTransform>()!.GetWorldCorners();
        var origin = ui.Screen(Vector2.Zero);
        Assert.Equal(new Vector2(-190, -90), new Vector2(corners[0].X, corners[0].Y) - origin);
        Assert.Equal(new Vector2(190, 90), new Vector2(corners[2].X, corners[2].Y) - origin);
    }

    /// <summary>
    /// The width and height ratios against 1440 x 3040 are blended as logarithms. For 1080 x 1920
    /// they are 0.75 and 0.631579; a match of 0.5 gives their geometric mean, 0.688247, where a
    /// plain average would give 0.690789.
    /// </summary>
    [Theory]
    [InlineData(1440, 3040, 0f, 1f)]
    [InlineData(720, 1520, 0f, 0.5f)]
    [InlineData(1080, 1920, 0f, 0.75f)]
    [InlineData(1080, 1920, 1f, 0.631579f)]
    [InlineData(1080, 1920, 0.5f, 0.688247f)]
    public void The_scaler_matches_width_or_height_on_a_log_scale(int width, int height, float match, float expected)
    {
        var ui = new UiFixture(width, height);
        ui.CanvasNode.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        // The fixture has already laid out the scene with the scaler's initial match, so a frame
        // is needed for the new value to reach the canvas.
        ui.Loop.Frames(1);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        var size = ui.CanvasRect.Size;
        // The canvas size is in canvas units, so it is the screen size divided by the scale: 1080
        // / 0.75 = 1440.
        Assert.Equal(width / expected, size.X, 1);
        Assert.Equal(height / expected, size.Y, 1);
        // The canvas covers the screen exactly: its world corners are the screen's.
        var corners = ui.CanvasRect.GetWorldCorners();
        Assert.Equal(0f, corners[0].X, 2);
        Assert.Equal(height, corners[2].Y, 2);
    }

    [Fact]
    public void Expand_keeps_the_reference_area_on_screen_and_shrink_covers_the_screen()
    {
        // ComputeScale needs only the screen size, so no loop or layout pass is set up. The ratios
        // are 720 / 1440 = 0.5 and 3040 / 3040 = 1; Expand takes the smaller, Shrink the larger.
        var scaler = new GameObject("S", new Scene()).AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        Assert.Equal(0.5f, scaler.ComputeScale(720, 3040));
        scaler.ScreenMatchMode = ScreenMatchMode.Shrink;
        Assert.Equal(1f, scaler.ComputeScale(720, 3040));
    }

    [Fact]
    public void A_camera_canvas_shares_the_world_with_sprites_and_maps_to_the_screen()
    {
        var ui = new UiFixture(1440, 3040);
        var camNode = new GameObject("Camera", ui.Loop.Scene);
        var cam = camNode.AddComponent<Rendering.Camera>();
        // This is half the view's height in world units, so 3040 pixels span 30.4 units, or 100
        // pixels a unit. Half the width is then 720 / 100 = 7.2.
        cam.OrthographicSize = 15.2f;
        camNode.Transform.Position = new Vector3(0, 0, -10);
        ui.Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var target = ui.Node("Target", new Vector2(720, 1520), new Vector2(10, 10));
        // The fixture laid the canvas out as an overlay, so the scene is rebuilt before world
        // positions are read in camera mode.
        LayoutRebuilder.RebuildScene(ui.Loop.Scene);

        // The canvas's top-right corner (720, 1520 from its centre) is the camera view's top-right.
        var world = target.Transform.Position;
        Assert.Equal(7.2f, world.X, 3);
        Assert.Equal(15.2f, world.Y, 3);
        var screen = ui.Canvas.WorldToScreenPoint(world);
        Assert.Equal(1440f, screen.X, 1);
        Assert.Equal(3040f, screen.Y, 1);
    }
}
