/*
 * Checks the easing functions at their start, middle and end, then animation curves both on their
 * own and as the ease of a running tween. Expected values are worked out by hand from the
 * formulas, so changing a formula means changing its number here.
 */
using Pelmora.Engine.Animation;
using Pelmora.Engine.Tweens;

namespace Pelmora.Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// Each Out value is 1 minus its In value, such as 0.234375 and 0.765625 for bounce, and each
    /// InOut passes 0.5. The Back eases leave the 0 to 1 range on purpose.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InOutQuart, 0.5f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.InOutBack, 0.5f },
        { Ease.InSine, 0.2928932f },
        { Ease.OutSine, 0.7071068f },
        { Ease.InOutSine, 0.5f },
        { Ease.InBounce, 0.234375f },
        { Ease.OutBounce, 0.765625f },
        { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void EasesStartAtZeroEndAtOneAndPassTheirMidpoint(Ease ease, float midpoint)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        Assert.Equal(midpoint, EaseFunctions.Evaluate(ease, 0.5f), 4);
    }

    /// <summary>
    /// The first half follows 4t³: 4 × 0.015625 = 0.0625.
    /// </summary>
    [Fact]
    public void InOutCubicAtAQuarterIsASixteenth() =>
        Assert.Equal(0.0625f, EaseFunctions.Evaluate(Ease.InOutCubic, 0.25f), 5);

    [Fact]
    public void CurveEaseShapesTheTween()
    {
        // Goes up to 1 by half time and stays there.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(0.5f, 1f, 2f, 0f), new Keyframe(1f, 1f));
        var manager = new TweenManager();
        var value = 0f;
        manager.To(() => value, v => value = v, 10f, 1f).SetEase(curve);
        manager.Run(0.5f);
        Assert.Equal(10f, value, 3);
        // At 0.7 s of 1 s the curve is on its flat part, so the tween still runs but the value
        // holds at 10.
        manager.Run(0.2f);
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void HermiteCurveFollowsItsTangents()
    {
        var line = AnimationCurve.Linear(0f, 2f, 4f, 10f);
        // The slope is (10 - 2) / 4 = 2, so time 2 gives 2 + 2 × 2 = 6. Times outside the keys
        // give the nearest end value.
        Assert.Equal(6f, line.Evaluate(2f), 4);
        Assert.Equal(2f, line.Evaluate(-1f), 4);
        Assert.Equal(10f, line.Evaluate(9f), 4);

        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 4);
        // Flat tangents at both ends give 3t² - 2t³: 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 4);
    }
}
