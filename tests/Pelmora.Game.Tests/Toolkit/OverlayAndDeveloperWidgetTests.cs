/*
 * Checks small toolkit helpers: overlays that pass taps on, invisible hit areas, particles pulled
 * to a target, the frame rate label and the dictionary comparer. The widget tests build their
 * objects in a ToolkitWorld, run frames so the components take effect, and then read state or
 * recorded events. The comparer test needs no world.
 */
using System.Numerics;
using Pelmora.Engine.Particles;
using Pelmora.Engine.UI;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

public class OverlayAndDeveloperWidgetTests
{
    /// <summary>Counts the pointer events it gets.</summary>
    private sealed class Recorder : Pelmora.Engine.SceneGraph.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    }

    [Fact]
    public void AnOverlayPassesATapToItsTargetEvenUnderACoverAndOnlyOnce()
    {
        using var w = new ToolkitWorld();
        var target = w.World.Rect("Play", Vector2.Zero, new Vector2(200, 100));
        target.GameObject.AddComponent<Image>();
        var play = target.GameObject.AddComponent<Recorder>();
        // The cover is added after the target and spans x from -50 to 150, while the target spans
        // -100 to 100. The tap at 20 is therefore over both, and the one at 130 is over the cover
        // alone.
        var cover = w.World.Rect("Cover", new Vector2(50, 0), new Vector2(200, 200));
        cover.GameObject.AddComponent<Image>();
        var overlay = w.World.Rect("Dim", Vector2.Zero, new Vector2(1000, 2000));
        overlay.GameObject.AddComponent<NonDrawingGraphic>();
        // The overlay is added last and spans both, so it receives the tap and has to hand it on
        // to its target.
        overlay.GameObject.AddComponent<EventPermeate>().target = target.GameObject;
        w.Loop.Frames(1);

        w.World.Pointer(new Vector2(20, 0), pressed: true);
        w.World.Pointer(new Vector2(20, 0), pressed: false);
        // The exact list also shows that no event reaches the target twice, once directly and once
        // through the overlay.
        Assert.Equal(new[] { "down", "up", "click" }, play.Events);

        // Beside the target only the cover lies under the pointer: nothing is passed.
        w.World.Pointer(new Vector2(130, 0), pressed: true);
        w.World.Pointer(new Vector2(130, 0), pressed: false);
        Assert.Equal(3, play.Events.Count);
    }

    [Fact]
    public void ANonDrawingGraphicTakesPointerHits()
    {
        using var w = new ToolkitWorld();
        var area = w.World.Rect("Area", Vector2.Zero, new Vector2(300, 300));
        area.GameObject.AddComponent<NoDrawingRayCast>();
        w.Loop.Frames(1);

        // The area is centred on canvas point zero and is 300 wide, yet it is hit at (500, 1000).
        // RaycastAt therefore does not count from the canvas centre as the placement does.
        Assert.Same(area.GameObject, Pelmora.Engine.UI.EventSystem.Current!.RaycastAt(new Vector2(500, 1000))!.GameObject);
    }

    [Fact]
    public void ParticlesArePulledAFixedFractionOfTheWayEachFrame()
    {
        using var w = new ToolkitWorld();
        var node = w.World.Node("Sparks");
        var system = node.AddComponent<ParticleSystemComponent>();
        // With no speed of its own and a long life, the particle can be moved by the pull alone.
        system.Emitter.SpeedMin = system.Emitter.SpeedMax = 0f;
        system.Emitter.LifetimeMin = system.Emitter.LifetimeMax = 100f;
        system.Emitter.Duration = 100f;
        var move = node.AddComponent<ParMove>();
        var coin = w.World.Rect("Coin", Vector2.Zero, new Vector2(10, 10));
        var origin = system.Origin;
        coin.Transform.Position = new Vector3(origin.X + 100, origin.Y, 0);

        move.Play(coin);
        system.Emitter.Emit(1);
        w.Loop.Frames(1);
        // Each frame covers a tenth of the remaining distance: 100 x 0.1 = 10, then 10 + 90 x 0.1
        // = 19. The steps shrink as the particle nears the coin.
        Assert.Equal(10f, system.Particles[0].Position.X, 3);
        w.Loop.Frames(1);
        Assert.Equal(19f, system.Particles[0].Position.X, 3);
        Assert.Equal(1, move.arrCount);
    }

    [Fact]
    public void TheFrameRateLabelShowsTheMeasuredRateWithoutCappingIt()
    {
        // A frame of 0.02 seconds is a rate of 50. The 40 frames below last 0.8 seconds, enough
        // for the label to have a measured value.
        using var w = new ToolkitWorld(frameDelta: 0.02f);
        var fps = w.World.Node("Fps").AddComponent<ShowFPS>();

        w.Loop.Frames(40);

        Assert.Equal("FPS:50.00", fps.Label);
        Assert.Equal(0.02f, w.Loop.FrameDelta);
        // The label is a root object of its own, not a child of the Fps node.
        Assert.Contains(w.Loop.Scene.Roots, r => r.Name == "ShowFPS Label" && r.ActiveSelf);
    }

    [Fact]
    public void DictionariesCompareByKeysAndValuesNotOrder()
    {
        var comparer = new DictionaryComparer<string, int>();
        // Both hold the same pairs, inserted in opposite order.
        var a = new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 };
        var b = new Dictionary<string, int> { ["y"] = 2, ["x"] = 1 };

        Assert.True(comparer.Equals(a, b));
        Assert.False(comparer.Equals(a, new Dictionary<string, int> { ["x"] = 1, ["y"] = 3 }));
        // The count matches and x agrees, so the missing key y has to be what decides.
        Assert.False(comparer.Equals(a, new Dictionary<string, int> { ["x"] = 1, ["z"] = 2 }));
        Assert.False(comparer.Equals(a, new Dictionary<string, int> { ["x"] = 1 }));
        Assert.False(comparer.Equals(a, null));
        // The value comparer is used for values: 11 and 22 leave 1 and 2, the values in a. Keys
        // still have to match.
        Assert.True(new DictionaryComparer<string, int>(new ModuloTen()).Equals(a, new Dictionary<string, int> { ["x"] = 11, ["y"] = 22 }));
        // Hashing is not supported, so this comparer cannot serve a HashSet or the keys of a
        // Dictionary.
        Assert.Throws<NotImplementedException>(() => comparer.GetHashCode(a));
    }

    private sealed class ModuloTen : IEqualityComparer<int>
    {
        public bool Equals(int x, int y) => x % 10 == y % 10;

        /// <summary>
        /// Values that are equal by remainder must share a hash, as the IEqualityComparer contract
        /// demands.
        /// </summary>
        public int GetHashCode(int obj) => obj % 10;
    }
}
