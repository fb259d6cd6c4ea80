/*
 * Runs a scene for 600 frames with no window or real clock and checks that the component's update
 * count and summed time agree with the loop's own clock.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests;

public class HeadlessRunTests
{
    private sealed class FrameCounter : Component
    {
        public int Updates;
        public float GameSeconds;

        protected override void Update()
        {
            Updates++;
            // Sums the delta seen by the component, so a skipped or repeated update would show up
            // against the loop's time.
            GameSeconds += EngineLoop.Current!.Time.DeltaTime;
        }
    }

    [Fact]
    public void SixHundredFramesRunUnderTheManualClock()
    {
        var loop = new EngineLoop();
        var node = new GameObject("counter", loop.Scene);
        var counter = node.AddComponent<FrameCounter>();

        loop.Frames(600);

        Assert.Equal(600, counter.Updates);
        // 600 frames at 1/60 s make 10 s; the tolerance absorbs float summing.
        Assert.Equal(10f, counter.GameSeconds, 3);
        Assert.Equal(10.0, loop.Time.RealtimeSinceStartup, 3);
        Assert.Equal(600, loop.Time.FrameCount);
    }
}
