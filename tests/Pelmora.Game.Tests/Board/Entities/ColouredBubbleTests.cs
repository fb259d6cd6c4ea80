/*
 * Checks the looks and sounds of the common coloured bubble: its colour list, the active skin, the
 * animator's values and the break sound. Each test places a ball through BoardRig, changes it, and
 * reads the result from the ball's own components or from the sounds the rig collects.
 */
using Pelmora.Board.Bubbles;

namespace Pelmora.Game.Tests.Board.Entities;

public sealed class ColouredBubbleTests : IDisposable
{
    private readonly BoardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The keys come in the dictionary's own order, which is harmless here because the tests expect
    /// one active skin or none.
    /// </summary>
    private static BubbleBallColor[] ActiveSkins(BubbleCommon b) =>
        b.ColorSkinController!.colorSkinObjects.Where(kv => kv.Value.ActiveSelf).Select(kv => kv.Key).ToArray();

    [Fact]
    public void ChangingColourLeavesOnlyTheNewColourAndShowsItsSkinAndTellsTheAnimator()
    {
        var bubble = _rig.Color(2, 2, BubbleBallColor.Red);
        // Green goes straight into the list without SetColor, so the skin stays red. SetColor then
        // has two old colours to drop, not just one.
        bubble.Colors.Add(BubbleBallColor.Green);
        Assert.Equal(new[] { BubbleBallColor.Red }, ActiveSkins(bubble));

        bubble.SetColor(BubbleBallColor.Blue);

        Assert.Equal(new[] { BubbleBallColor.Blue }, bubble.Colors);
        Assert.Equal(new[] { BubbleBallColor.Blue }, ActiveSkins(bubble));
        Assert.Equal((int)BubbleBallColor.Blue, bubble.Animator!.GetInteger("color"));
    }

    [Fact]
    public void AnUncolouredBubbleMatchesNothingShowsNoSkinAndLeavesTheAnimatorColourAlone()
    {
        var bubble = _rig.Color(2, 2, BubbleBallColor.Unknown);

        Assert.False(bubble.HasColor);
        Assert.False(bubble.ContainColor(BubbleBallColor.Unknown, true));
        Assert.Empty(ActiveSkins(bubble));
        Assert.Equal(0, bubble.Animator!.GetInteger("color"));
    }

    [Fact]
    public void ACommonBubbleIsNotDyeableAndFallsLighter()
    {
        var bubble = _rig.Color(0, 0);
        Assert.False(bubble.Dyeable);
        Assert.Equal(0.7f, bubble.GravityScale);
    }

    /// <summary>
    /// A sound id of -1 falls back to sound 3, 0 plays nothing, and another id such as 12 is played
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 0)]
    [InlineData(12, 12)]
    public void TheBreakSoundFollowsItsId(int id, int played)
    {
        var bubble = _rig.Color(0, 0);
        bubble.GetComponent<BubbleAnimatorController>()!.eliminateSoundId = id;

        bubble.Eliminate(0f);
        _rig.Frames(2);

        // The rig adds each played id to Sounds, so comparing the whole list also fails on a sound
        // that is played twice.
        Assert.Equal(played == 0 ? Array.Empty<int>() : new[] { played }, _rig.Sounds.ToArray());
    }

    [Fact]
    public void ARecycledBrokenBubbleIsNoLongerBrokenAndGetsItsLooksBack()
    {
        var bubble = _rig.Color(0, 0);
        var controller = bubble.GetComponent<BubbleAnimatorController>()!;
        var holder = controller.SpriteTransform!;
        bubble.Eliminate(0f);
        _rig.Frames(3);
        // After three frames the ball is broken but not yet recycled. The holder is shrunk by hand
        // so that there is a changed scale for the recycling to undo.
        holder.LocalScale = new System.Numerics.Vector3(0.2f);
        Assert.True(bubble.Animator!.GetBool("broken"));

        // Half a second is 30 frames, and Seconds adds one more, by which time the ball has been
        // recycled. The animator and holder are then read through references to the recycled ball,
        // where the reset must show.
        _rig.Seconds(0.5f);

        Assert.False(bubble.Available);
        Assert.False(bubble.Animator.GetBool("broken"));
        Assert.Equal(System.Numerics.Vector3.One, holder.LocalScale);
    }
}
