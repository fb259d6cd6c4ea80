/*
 * Steps a tween manager in fixed slices without a game loop, so that a test decides exactly how
 * much time passes.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Tweens;

namespace Pelmora.Engine.Tests.Tweens;

/// <summary>Drives a tween manager frame by frame with a given time scale.</summary>
internal static class TweenTestKit
{
    public static FrameTime Frame(float unscaled, float timeScale = 1f) =>
        new(unscaled * timeScale, unscaled, 0, 0, 0, timeScale);

    public static void Run(this TweenManager manager, float seconds, float step = 0.01f, float timeScale = 1f)
    {
        // Rounding keeps float error from dropping a frame: 0.3 / 0.01 may land just under 30, and
        // truncation would then run 29 steps.
        var steps = (int)MathF.Round(seconds / step);
        for (var i = 0; i < steps; i++)
        {
            manager.Tick(FrameStage.Tweens, Frame(step, timeScale));
        }
    }
}
