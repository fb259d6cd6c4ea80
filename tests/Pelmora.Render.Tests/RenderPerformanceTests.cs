/*
 * Measures what one busy frame costs and bounds its draw calls. The test fills an engine loop's
 * scene, wraps the loop's screen in a TimedScreen and hands that to the shared host, whose Capture
 * runs 90 frames through the wrapper's Update and Draw. The wrapper keeps one time per call and
 * averages the newest 60. The times are only printed, as they depend on the machine; the draw-call
 * count decides the result.
 */
using System.Diagnostics;
using System.Numerics;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Shell.Resources;

namespace Pelmora.Render.Tests;

/// <summary>
/// A busy screen (400 sprites, 40 texts, 3 masks) drawn in the window: prints draw calls per
/// frame and the game thread's time for the frame's update plus building and submitting the
/// batches. The figures go to docs/PERFORMANCE.md; the test only checks batching works.
/// </summary>
[Collection(RenderCollection.Name)]
public class RenderPerformanceTests
{
    private readonly RenderHost _host;

    public RenderPerformanceTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void BusyScreenDrawsInFewCalls()
    {
        // This must come before any use of the host, whose Show throws when there is no display.
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var loop = new EngineLoop();
        // The scene builder loads sprites by name from loop.Resources, so the art has to be
        // registered first.
        ArtResources.RegisterAll(loop.Resources);
        var timed = new TimedScreen(loop);
        timed.Screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        loop.Screen.SetSize(540, 1140);
        BuildBusyScreen(loop);

        var path = Path.Combine(RenderEnvironment.OutputFolder, "busy-screen.png");
        _host.Capture(timed, 90, path, 540, 1140);
        // Text.Measurer is static, so leaving it would make later tests measure with this screen's
        // fonts.
        Text.Measurer = FallbackTextMeasurer.Instance;
        // Capture only puts the window's previous screen back; the screen it was given stays the
        // test's to dispose.
        timed.Dispose();

        Console.WriteLine($"Busy screen: {timed.Screen.LastDrawCalls} draw calls; update {timed.UpdateMs:F3} ms, draw list and submission {timed.DrawMs:F3} ms a frame (mean of the last 60 frames)");
        // At least one call shows that something was drawn; 400 pictures and 40 texts fit in 15
        // calls only when most of them share batches.
        Assert.InRange(timed.Screen.LastDrawCalls, 1, 15);
    }

    /// <summary>
    /// Counts 400 pictures: each panel's background plus its grid. Panels 0 and 1 take 1 + 133
    /// each, which makes 268; panel 2 adds its background and stops after 131 more, at 400. The sky
    /// is not counted.
    /// </summary>
    private static void BuildBusyScreen(EngineLoop loop)
    {
        var res = loop.Resources;
        var canvasNode = new GameObject("Canvas", loop.Scene);
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();
        var sky = Child(canvasNode, "Sky", Vector2.Zero, Vector2.Zero);
        sky.GetComponent<RectTransform>()!.Stretch();
        sky.AddComponent<Image>().Sprite = res.Load<Sprite>("bg/home");
        string[] sprites = { "bubble/red", "bubble/blue", "bubble/green", "bubble/orange", "bubble/purple", "icon/coin", "icon/heart", "ui/star/full" };
        var placed = 0;
        var texts = 0;
        for (var panel = 0; panel < 3; panel++)
        {
            // The y values are 960, -10 and -980: a step of 970 against a height of 950 leaves 20
            // units between panels.
            var area = Child(canvasNode, "Panel", new Vector2(0, 960 - panel * 970), new Vector2(1380, 950));
            area.AddComponent<RectMask2D>();
            var back = area.AddComponent<Image>();
            back.Sprite = res.Load<Sprite>("ui/panel");
            back.Type = ImageType.Sliced;
            placed++;
            for (var i = 0; placed < 400 && i < 133; i++)
            {
                // Twelve columns, filled row by row: i = 25 is column 1, row 2, so x = -620 + 112
                // = -508 and y = 420 - 168 = 252.
                var x = -620 + (i % 12) * 112;
                var y = 420 - (i / 12) * 84;
                var node = Child(area, "S", new Vector2(x, y), new Vector2(82, 82));
                node.AddComponent<Image>().Sprite = res.Load<Sprite>(sprites[(i + panel) % sprites.Length]);
                placed++;
                // One picture in ten gets a label: 14 in panel 0 (i = 0 to 130), 14 in panel 1,
                // then 12 in panel 2, where the limit of 40 stops it.
                if (texts < 40 && i % 10 == 0)
                {
                    // A count badge over its own picture, as the game's labels sit on their buttons.
                    var label = Child(node, "T", new Vector2(0, -10), new Vector2(82, 40)).AddComponent<Text>();
                    label.Value = "x" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    label.FontSize = 32;
                    label.Alignment = TextAnchor.MiddleCenter;
                    texts++;
                }
            }
        }

        while (texts < 40)
        {
            var label = Child(canvasNode, "T", new Vector2(-600 + (texts % 10) * 130, -1450 + (texts / 10) * 50), new Vector2(120, 50)).AddComponent<Text>();
            label.Value = "Lv " + texts.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.FontSize = 36;
            texts++;
        }
    }

    private static GameObject Child(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var node = new GameObject(name);
        var rect = node.AddComponent<RectTransform>();
        node.Transform.SetParent(parent.Transform, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    /// <summary>Wraps the engine screen and times its update and its drawing on the game thread.</summary>
    private sealed class TimedScreen : IHostedScreen
    {
        private readonly List<double> _update = new();
        private readonly List<double> _draw = new();

        public TimedScreen(EngineLoop loop) => Screen = new EngineScreen(loop, new SceneRenderer().Build);

        public EngineScreen Screen { get; }

        /// <summary>
        /// Averages the last 60 samples: with 90 recorded, the first 30 are left out. With none,
        /// DefaultIfEmpty supplies 0, where Average alone would throw.
        /// </summary>
        public double UpdateMs => _update.Skip(Math.Max(0, _update.Count - 60)).DefaultIfEmpty().Average();

        public double DrawMs => _draw.Skip(Math.Max(0, _draw.Count - 60)).DefaultIfEmpty().Average();

        public void Load(Microsoft.Xna.Framework.Graphics.GraphicsDevice device) => Screen.Load(device);

        public void Update(float realDeltaSeconds, in HostInput input)
        {
            var t = Stopwatch.GetTimestamp();
            Screen.Update(realDeltaSeconds, input);
            _update.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        public void Draw(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, Microsoft.Xna.Framework.Graphics.SpriteBatch batch, Letterbox box)
        {
            var t = Stopwatch.GetTimestamp();
            Screen.Draw(device, batch, box);
            _draw.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        public void Dispose() => Screen.Dispose();
    }
}
