using System.Numerics;
using Pelmora.Engine.Rendering;
using Pelmora.Game.Tests.Level;
using Xunit.Abstractions;

namespace Pelmora.Game.Tests.Performance;

/// <summary>A steady frame of a real scene, update and draw list together, allocates nothing once warm.</summary>
[Collection(LevelCollection.Name)]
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

    private long Measure(LevelWorld world, int frames, string what)
    {
        var loop = world.App.Loop;
        loop.Headless = false;
        var renderer = new SceneRenderer();
        var list = new DrawList(4096);
        void Frame()
        {
            loop.RunFrame(1f / 60f);
            renderer.Build(loop.Scene, list);
        }

        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _output.WriteLine($"{what}: {bytes} B over {frames} frames");
        return bytes;
    }
}
