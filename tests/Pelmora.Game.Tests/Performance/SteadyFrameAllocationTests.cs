using System.Numerics;
using Pelmora.Engine.Rendering;
using Pelmora.Game.Tests.Level;
using Xunit.Abstractions;

namespace Pelmora.Game.Tests.Performance;

/// <summary>
/// Allocation is counted on the test's thread, but some caches (text layouts, pools of shared
/// arrays) are the process's: another test filling one can make this test's next use grow it.
/// So these tests run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}

/// <summary>A steady frame of a real scene, update and draw list together, allocates nothing once warm.</summary>
[Collection(AllocationCollection.Name)]
public class SteadyFrameAllocationTests
{
    private readonly ITestOutputHelper _output;

    public SteadyFrameAllocationTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void WelcomeScreenFramesAllocateNothing()
    {
        using var world = new LevelWorld(art: true);
        Assert.Equal(0, Measure(world, 300, "welcome"));
    }

    [Fact]
    public void LevelFramesWhileAimingAllocateNothing()
    {
        using var world = new LevelWorld(art: true).OpenLevelOne();
        var loop = world.App.Loop;
        loop.InputState.SetPointer(new Vector2(loop.Screen.Width * 0.3f, loop.Screen.Height * 0.6f), true);
        var bytes = Measure(world, 300, "level aiming");
        Assert.True(world.Screen.ShootLine!.ActiveDots.Count > 0, "the finger held over the board shows the aim line");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TallBoardFramesWhileAimingAllocateNothing()
    {
        using var content = TallLevelFixture.AsLevelOne();
        using var world = new LevelWorld(art: true).OpenLevelOne();
        var loop = world.App.Loop;
        loop.InputState.SetPointer(new Vector2(loop.Screen.Width * 0.7f, loop.Screen.Height * 0.5f), true);
        var bytes = Measure(world, 300, "300-bubble board aiming");
        Assert.Equal(TallLevelFixture.Bubbles, world.Game.bubbleMap!.GetBubbleCount());
        Assert.True(world.Screen.ShootLine!.ActiveDots.Count > 0, "the finger held over the board shows the aim line");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void HomeFramesWhileTheWheelTurnsAllocateNothing()
    {
        using var world = new LevelWorld(art: true);
        GameEntry.Account.DailyBonusPopupChecked = true;
        var home = Home.HomeWorld.OpenFromWelcome(world, 10, Enumerable.Range(1, 9).Select(l => (l, 1)).ToArray());
        home.OpenDrawWheel();
        var wheel = Home.HomeWorld.WaitPopup<UIDrawWheel>(world.App, UIFormID.UIDrawWheel);
        wheel.StartSpin();
        world.App.Frames(2);
        var span = wheel.UiLuckSpan!;
        Assert.True(span.Spanning);

        // The spin's own turn first, then one turn after another onto the next slot.
        var slot = 0;
        var bytes = Measure(world, 300, "home with the wheel turning", () =>
        {
            if (!span.Spanning)
            {
                span.Span(slot++ % DrawWheelRules.ItemCount);
            }
        });
        Assert.True(span.Spanning);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void HomeFramesWhileItsClocksTickAllocateNothing()
    {
        using var world = new LevelWorld(art: true);
        GameEntry.Account.DailyBonusPopupChecked = true;
        var clock = world.App.Scope.Clock;
        world.Account.Data!.LatestDrawDateTime = clock.Now;
        var home = Home.HomeWorld.OpenFromWelcome(world, 10, Enumerable.Range(1, 9).Select(l => (l, 1)).ToArray());
        world.Account.MinusLife(1);
        var lives = home.GameObject.GetComponentInChildren<UIHomeLife>()!;
        var wheel = home.GameObject.GetComponentInChildren<UIHomeDrawWheelButton>()!;
        wheel.SetDrawActive(true);
        wheel.SetRemindNum(0);

        // The clocks read the wall clock once a second; it moves a second every 60 frames.
        var frame = 0;
        void Tick()
        {
            if (++frame % 60 == 0)
            {
                clock.Advance(TimeSpan.FromSeconds(1));
            }
        }

        world.App.Frames(120);
        var (livesBefore, wheelBefore) = (lives.m_txtCountDown!.Value, wheel.cdText!.Value);
        var bytes = Measure(world, 300, "home with its clocks ticking", Tick);
        Assert.NotEqual(livesBefore, lives.m_txtCountDown.Value);
        Assert.NotEqual(wheelBefore, wheel.cdText.Value);
        Assert.Equal(0, bytes);
    }

    private long Measure(LevelWorld world, int frames, string what, Action? beforeFrame = null)
    {
        var loop = world.App.Loop;
        loop.Headless = false;
        var renderer = new SceneRenderer();
        var list = new DrawList(4096);
        void Frame()
        {
            beforeFrame?.Invoke();
            loop.RunFrame(1f / 60f);
            renderer.Build(loop.Scene, list);
        }

        // Warm-up lasts until 120 frames in a row allocate nothing (first uses, pools filling up,
        // the runtime's tiering), for at most 2,000 frames; the steady frames after it must not.
        for (int i = 0, quiet = 0; i < 2000 && quiet < 120; i++)
        {
            var at = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            quiet = GC.GetAllocatedBytesForCurrentThread() == at ? quiet + 1 : 0;
        }

        var logged = world.App.Logs.Lines.Count;
        // A buffer that grows once to a new peak is warm-up that came late; what a steady frame
        // allocates comes back in every window. So a window that allocated is followed by a
        // second one, and that one must be clean.
        var bytes = MeasureWindow(loop, renderer, list, frames, what, beforeFrame);
        if (bytes > 0)
        {
            bytes = MeasureWindow(loop, renderer, list, frames, what + " (again)", beforeFrame);
        }

        foreach (var line in world.App.Logs.Lines.Skip(logged))
        {
            _output.WriteLine("  logged meanwhile: " + line.Line);
        }

        return bytes;
    }

    private long MeasureWindow(Pelmora.Engine.Core.EngineLoop loop, SceneRenderer renderer, DrawList list, int frames, string what, Action? beforeFrame)
    {
        var bytes = 0L;
        for (var i = 0; i < frames; i++)
        {
            var at = GC.GetAllocatedBytesForCurrentThread();
            beforeFrame?.Invoke();
            loop.RunFrame(1f / 60f);
            var updated = GC.GetAllocatedBytesForCurrentThread();
            renderer.Build(loop.Scene, list);
            var built = GC.GetAllocatedBytesForCurrentThread();
            if (built > at)
            {
                // Which frame and which half, for whoever has to find it.
                _output.WriteLine($"{what}: frame {i} allocated {updated - at} B in the update and {built - updated} B in the draw list");
            }

            bytes += built - at;
        }

        _output.WriteLine($"{what}: {bytes} B over {frames} frames");
        return bytes;
    }
}
