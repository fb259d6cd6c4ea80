/*
 * Setup builds a camera, a canvas with three masked grids of cells and a block of world sprites,
 * all in the loop's scene. The benchmark then builds that unchanged scene into a draw list again
 * and again. The renderer and the list are fields shared by setup and benchmark, so whatever they
 * keep from the two warming builds is still there when measuring starts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Bench.Engine;

/// <summary>
/// Building the frame's draw list for a screen of 400 sprites (300 UI images in three masked
/// panels, sliced, filled and simple, and 100 world sprites), 40 texts and 3 masks.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private EngineLoop _loop = null!;
    private readonly SceneRenderer _renderer = new();
    private readonly DrawList _list = new(2048);

    /// <summary>Builds the screen and runs two builds so every layout and size cache is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _loop.Screen.SetSize(1080, 2280);
        // Four bytes for each of the 256 by 256 pixels. The sprite below finds this texture by the
        // name "atlas", so the two strings must match.
        _loop.Resources.RegisterTexture("atlas", new Texture2DData(256, 256, new byte[256 * 256 * 4]));
        var sprite = new Sprite("tile", "atlas", new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
        var scene = _loop.Scene;
        new GameObject("Camera", scene).AddComponent<Camera>();

        var canvasNode = new GameObject("Canvas", scene);
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvasNode.AddComponent<CanvasScaler>();
        var texts = 0;
        for (var p = 0; p < 3; p++)
        {
            // Centres at -900, 0 and 900 with a height of 800 leave 100 units between panels, so
            // they never overlap.
            var panel = Node("Panel" + p, canvasNode, new Vector2(0, (p - 1) * 900), new Vector2(1300, 800));
            panel.GameObject.AddComponent<Image>().Sprite = sprite;
            panel.GameObject.AddComponent<Mask>();
            var grid = Node("Grid", panel.GameObject, Vector2.Zero, new Vector2(1300, 800));
            var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
            layout.CellSize = new Vector2(120, 120);
            layout.Spacing = new Vector2(10, 10);
            // Ten cells of 120 with nine gaps of 10 take 1290, which fits the width of 1300; ten
            // such rows are also 1290 tall, more than the panel's 800.
            for (var i = 0; i < 100; i++)
            {
                var cell = Node("Cell" + i, grid.GameObject, Vector2.Zero, new Vector2(120, 120));
                var image = cell.GameObject.AddComponent<Image>();
                image.Sprite = sprite;
                image.Type = (i % 3) switch { 0 => ImageType.Sliced, 1 => ImageType.Filled, _ => ImageType.Simple };
                image.FillAmount = 0.7f;
                // Multiples of 7 below 100 come to 15 a panel, 45 in all. The count runs across
                // panels and stops labels at 40, so the third panel gets 10.
                if (i % 7 == 0 && texts++ < 40)
                {
                    var label = Node("Label", cell.GameObject, Vector2.Zero, new Vector2(120, 40)).GameObject.AddComponent<Text>();
                    label.Value = "Level " + i;
                    label.FontSize = 28;
                    label.Alignment = TextAnchor.MiddleCenter;
                }
            }
        }

        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject("Bubble" + i, scene);
            // Integer division gives the row: bubble 37 lands at x = 2.5, y = -1.5.
            go.Transform.Position = new Vector3(i % 10 - 4.5f, i / 10 - 4.5f, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 5;
        }

        _renderer.Build(scene, _list);
        _renderer.Build(scene, _list);
    }

    /// <summary>One build of the draw list.</summary>
    [Benchmark]
    public int Build()
    {
        _renderer.Build(_loop.Scene, _list);
        // Returning the count keeps the build's result in use.
        return _list.Count;
    }

    private RectTransform Node(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, _loop.Scene);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
