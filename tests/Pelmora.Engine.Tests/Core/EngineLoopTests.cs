/*
 * Drives an EngineLoop by hand and checks what one frame does and in what order. The helper
 * systems and the marker component write into one shared string list, so their relative order can
 * be compared as a single sequence. The tests step time with Frames, Advance or RunFrame, then
 * read the list, the fixed-step counter and loop.Time. They also pin down that an exception from
 * one system doesn't end the frame and that negative or NaN input is taken as zero.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.Core;

public class EngineLoopTests
{
    /// <summary>
    /// Writes its Name plus the stage name on each tick, so the expected strings read like
    /// "a.Input". FixedSteps and LastFixedDelta are kept apart from the log because some tests need
    /// just the number and length of steps.
    /// </summary>
    private sealed class Recorder : IFrameSystem
    {
        public readonly List<string> Log = new();
        public string Name = "";
        public int FixedSteps;
        public float LastFixedDelta;

        public void Tick(FrameStage stage, in FrameTime time)
        {
            if (stage == FrameStage.FixedStep)
            {
                FixedSteps++;
                LastFixedDelta = time.DeltaTime;
            }

            Log.Add(Name + stage);
        }
    }

    private sealed class UpdateMark : Component
    {
        public List<string>? Log;

        protected override void Update() => Log?.Add("ComponentUpdate");

        protected override void LateUpdate() => Log?.Add("ComponentLateUpdate");
    }

    [Fact]
    public void OneFrameTicksStagesInOrderAndSystemsInRegistrationOrder()
    {
        var loop = new EngineLoop { Headless = false };
        var a = new Recorder { Name = "a." };
        loop.AddSystem(a);
        // The stages are passed out of frame order on purpose: the expected list has "b.Input"
        // long before "b.Components", so the loop's order decides, not the argument order.
        loop.AddSystem(new ForwardingSystem("b.", a.Log), FrameStage.Components, FrameStage.Input);
        // One frame of 0.02 s matches one fixed step, which is why "a.FixedStep" is expected once.
        loop.FrameDelta = 0.02f;
        new GameObject("c").AddComponent<UpdateMark>().Log = a.Log;

        loop.Frames(1);

        // Component Update comes before the systems of the Components stage and LateUpdate after
        // them.
        Assert.Equal(
            new[]
            {
                "a.Input", "b.Input", "a.FixedStep", "a.Framework",
                "ComponentUpdate", "a.Components", "b.Components", "ComponentLateUpdate",
                "a.Routines", "a.Tweens", "a.Animation", "a.Particles", "a.Render",
            },
            a.Log);
    }

    private sealed class ForwardingSystem : IFrameSystem
    {
        private readonly string _name;
        private readonly List<string> _log;

        public ForwardingSystem(string name, List<string> log)
        {
            _name = name;
            _log = log;
        }

        public void Tick(FrameStage stage, in FrameTime time) => _log.Add(_name + stage);
    }

    [Fact]
    public void FixedStepsFollowScaledTimeAndAreCappedPerFrame()
    {
        var loop = new EngineLoop();
        var r = new Recorder();
        loop.AddSystem(r, FrameStage.FixedStep);

        // One second gives 60 frames but 50 fixed steps, since 1 / 0.02 = 50.
        loop.Advance(1.0);
        Assert.Equal(60, loop.Time.FrameCount);
        Assert.Equal(50, r.FixedSteps);
        Assert.Equal(0.02f, r.LastFixedDelta);

        // Doubled time owes 2 / 0.02 = 100 steps for one real second, so the total goes from 50 to
        // 150.
        loop.Time.TimeScale = 2f;
        loop.Advance(1.0);
        Assert.Equal(150, r.FixedSteps);

        loop.Time.TimeScale = 1f;
        // A one-second frame would owe 50 steps, but the cap allows 5, giving 155. The zero-length
        // frame after it adds none, which shows that the rest is dropped and not caught up later.
        loop.MaxFixedStepsPerFrame = 5;
        loop.RunFrame(1.0f);
        Assert.Equal(155, r.FixedSteps);
        loop.RunFrame(0f);
        Assert.Equal(155, r.FixedSteps);

        loop.Time.TimeScale = 0f;
        loop.Advance(1.0);
        Assert.Equal(155, r.FixedSteps);
        // Game time is 1 + 2 + 1 + 0 = 4: the capped frame still counts in full and the paused
        // second adds nothing. Real time ignores the scale and is also 4.
        Assert.Equal(3.0 + 1.0, loop.Time.Time, 3);
        Assert.Equal(4.0, loop.Time.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void ThrowingSystemIsLoggedAndTheFrameGoesOn()
    {
        using var log = new LogCapture();
        var loop = new EngineLoop();
        var after = new Recorder();
        loop.AddSystem(new Throwing(), FrameStage.Framework);
        loop.AddSystem(after, FrameStage.Framework);

        loop.Frames(2);

        Assert.True(log.Has(LogLevel.Error, "system-boom-31337"));
        // The recorder is registered behind the throwing system in the same stage, so two entries
        // mean that it was reached in both frames.
        Assert.Equal(2, after.Log.Count);
    }

    private sealed class Throwing : IFrameSystem
    {
        public void Tick(FrameStage stage, in FrameTime time) => throw new InvalidOperationException("system-boom-31337");
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void BadTimeScaleAndDeltaCountAsZero(float bad)
    {
        var loop = new EngineLoop();
        // The bad value goes in both as scale and as delta. The scale reads back as 0 and no real
        // time passes, yet the frame is still counted.
        loop.Time.TimeScale = bad;
        loop.RunFrame(bad);
        Assert.Equal(0f, loop.Time.TimeScale);
        Assert.Equal(0.0, loop.Time.RealtimeSinceStartup);
        Assert.Equal(1, loop.Time.FrameCount);
    }
}
