/*
 * Checks the two players that work without a state machine: ClipPlayer, which plays named clips on
 * a target, and SkeletonFigure, which plays animations on numbered tracks and reports each
 * completion by name. The tests advance time by calling Update with chosen steps, then compare the
 * logged events or completions and the values written.
 */
using Pelmora.Engine.Animation;

namespace Pelmora.Engine.Tests.Animation;

public class ClipPlayerAndSkeletonTests
{
    [Fact]
    public void ClipPlayerPlaysOnceStopsAtTheEndAndRaisesPendingWhenReplaced()
    {
        var log = new EventLog();
        var target = FakeTarget.With("");
        var player = new ClipPlayer(target);
        player.Receivers.Add(log);
        player.AddClip(new AnimationClip("UIGame_jarCollect_Lv1", 0.5f).AddEvent(0.4f, "Done").AddCurve("", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0f, 0.5f, 1f)));
        player.AddClip(new AnimationClip("UIGame_jarCollect_Lv2", 0.5f).AddEvent(0.4f, "Done2"));

        Assert.True(player.Play("UIGame_jarCollect_Lv1"));
        player.Update(0.3f);
        Assert.True(player.IsPlayingClip("UIGame_jarCollect_Lv1"));
        // The two updates add up to 0.6, past the clip length of 0.5. Playback ends and alpha
        // keeps the value of the last frame.
        player.Update(0.3f);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, target[""].Values[AnimatedProperty.Alpha]);

        player.Play("UIGame_jarCollect_Lv2");
        player.Update(0.1f);
        // Lv2 is only at 0.1 when it is replaced, so its event at 0.4 is raised at once. The
        // restarted Lv1 has not reached its own event yet, so "Done" is logged just once.
        player.Play("UIGame_jarCollect_Lv1");
        Assert.Equal(new[] { "Done", "Done2" }, log.Names);
        Assert.False(player.Play("missing"));
    }

    [Fact]
    public void StopAndRewindShowTheFirstFrameWithoutRaisingEvents()
    {
        var log = new EventLog();
        var target = FakeTarget.With("");
        var player = new ClipPlayer(target);
        player.Receivers.Add(log);
        player.AddClip(new AnimationClip("pop", 1f).AddEvent(0.9f, "End").AddCurve("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 1f, 3f)));

        player.Play();
        player.Update(0.5f);
        // ScaleX is 2 at this point, halfway from 1 to 3. The calls that follow have to bring it
        // back to 1 and, unlike a replacement by another clip, leave the pending End event
        // unraised.
        player.Rewind();
        player.Sample();
        player.Stop();

        Assert.Equal(1f, target[""].Values[AnimatedProperty.ScaleX]);
        Assert.Empty(log.Names);
    }

    [Fact]
    public void SkeletonReportsCompletionPerLoopAndOnceForOneShots()
    {
        var figure = new SkeletonFigure();
        var head = figure.AddPart("head");
        figure.AddAnimation(new AnimationClip("loading", 1f, loop: true).AddCurve("head", AnimatedProperty.Rotation, AnimationCurve.Linear(0f, 0f, 1f, 360f)));
        figure.AddAnimation(new AnimationClip("victory", 0.5f));
        var completed = new List<string>();
        figure.Complete += completed.Add;

        Assert.True(figure.SetAnimation(0, "loading", loop: true));
        Assert.True(figure.SetAnimation(1, "victory", loop: false));
        // Runs 2.5 seconds in total: victory ends once at 0.5, loading completes at 1 and 2 and
        // then stands half a turn into its third loop, at 180 degrees. Stopping mid-loop keeps
        // float rounding from changing the number of completions.
        for (var i = 0; i < 25; i++)
        {
            figure.Update(0.1f);
        }

        Assert.Equal(new[] { "victory", "loading", "loading" }, completed);
        Assert.Equal(180f, head.Rotation, 2);
        Assert.Equal("loading", figure.GetCurrentAnimation(0));
        Assert.False(figure.SetAnimation(0, "dodge", loop: false));
    }

    [Fact]
    public void SkeletonCompletionHandlerMayStartTheNextAnimation()
    {
        var figure = new SkeletonFigure();
        figure.AddAnimation(new AnimationClip("dodge", 0.2f));
        figure.AddAnimation(new AnimationClip("normal", 1f, loop: true));
        // Runs inside Update, so the figure has to accept both a new animation on the track that
        // just finished and a track that was not in use before. The name check keeps completions
        // of "normal" from starting it again.
        figure.Complete += name =>
        {
            if (name == "dodge")
            {
                figure.SetAnimation(0, "normal", loop: true);
                figure.SetAnimation(2, "normal", loop: true);
            }
        };

        figure.SetAnimation(0, "dodge", loop: false);
        // 0.3 is past the 0.2 of dodge, so a single update triggers the handler.
        figure.Update(0.3f);

        Assert.Equal("normal", figure.GetCurrentAnimation(0));
        Assert.Equal("normal", figure.GetCurrentAnimation(2));
    }
}
