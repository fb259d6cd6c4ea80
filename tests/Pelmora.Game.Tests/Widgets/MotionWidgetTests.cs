/*
 * Tests three time-driven widgets: a rolling number, a button that shrinks while pressed and a
 * shake. Each test fixes FrameDelta, so a count of frames is an exact length of time and the value
 * part way through can be worked out. The common theme is interruption: a new roll, an early
 * release, a disable or a second shake must carry on from, or return to, a defined state.
 */
using System.Numerics;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Shell;
using Tovin.TransformHelper;
using Tovin.UGui.Button;

namespace Pelmora.Game.Tests.Widgets;

public class MotionWidgetTests
{
    private static int Number(Text text) => int.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void ANewRollStartsFromTheNumberOnScreen()
    {
        using var world = new WidgetWorld();
        world.Loop.FrameDelta = 0.1f;
        var text = world.Node("Score", world.CanvasNode).AddComponent<Text>();
        var score = text.GameObject.AddComponent<UIRollingNumber>();
        score.txtNumber = text;
        world.Loop.Frames(1);
        Assert.Equal("0", text.Value);

        score.SetNumber(300, rolling: true);
        world.Loop.Frames(3);
        var reached = Number(text);
        // Three steps of 0.1 into the roll, so the number is part way: at one seventh a frame it
        // would be near 129.
        Assert.InRange(reached, 100, 200);

        score.SetNumber(500, rolling: true);
        // From 129 the next step gives about 182. Starting again from 0 would give about 71, and
        // starting from the old goal of 300 about 329, so both mistakes fall outside the range.
        world.Loop.Frames(1);
        // Linear from the shown number: one seventh of the way to 500, far below 300.
        Assert.InRange(Number(text), reached + (500 - reached) / 7 - 1, reached + (500 - reached) / 7 + 1);
        world.Loop.Frames(7);
        Assert.Equal("500", text.Value);

        score.SetNumber(1000, rolling: true);
        world.Loop.Frames(2);
        score.StopRolling();
        var stopped = text.Value;
        // Ten frames are more than a whole roll takes, so a roll that was still running would have
        // changed the text.
        world.Loop.Frames(10);
        Assert.Equal(stopped, text.Value);

        score.SetNumber(1234567, rolling: false);
        Assert.Equal("1234567", text.Value);
    }

    [Fact]
    public void ReleaseBeforeThePressEndsGrowsBackFromTheReachedScale()
    {
        using var world = new WidgetWorld();
        world.Loop.FrameDelta = 0.025f;
        var rt = world.Rect("Play", Vector2.Zero, new Vector2(200, 100));
        rt.GameObject.AddComponent<Image>();
        rt.GameObject.AddComponent<Button>();
        var anim = rt.GameObject.AddComponent<ButtonAnimationScale>();
        world.Loop.Frames(1);

        world.Pointer(Vector2.Zero, pressed: true);
        world.Loop.Frames(2);
        var reached = rt.Transform.LocalScale.X;
        // Pointer runs a frame of its own, so three have passed. The scale must be strictly
        // between full size and the pressed 0.9, or the release would not interrupt anything.
        Assert.InRange(reached, 0.9f + 1e-3f, 1f - 1e-3f);

        world.Pointer(Vector2.Zero, pressed: false);
        // OutQuad at 0.2 is 1 - 0.8 * 0.8 = 0.36. From a reached scale of 0.95, for example, this
        // frame gives 0.968.
        var first = rt.Transform.LocalScale.X;
        // One frame into the release: a fifth of its time, OutQuad gives 0.36 of the way back.
        Assert.InRange(first, reached + 0.36f * (1f - reached) - 1e-3f, reached + 0.36f * (1f - reached) + 1e-3f);

        world.Loop.Frames(6);
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);

        world.Pointer(Vector2.Zero, pressed: true);
        world.Loop.Frames(1);
        // Disabling in mid-press restores full size at once, and the ten frames after it show that
        // no leftover animation changes the scale again.
        anim.Enabled = false;
        Assert.Equal(new Vector3(1f, 1f, 1f), rt.Transform.LocalScale);
        world.Loop.Frames(10);
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);
    }

    [Fact]
    public void ShakeAlwaysStartsFromTheRestPosition()
    {
        using var world = new WidgetWorld();
        world.Loop.FrameDelta = 0.05f;
        var board = world.Node("Board");
        board.Transform.LocalPosition = new Vector3(10, 20, 0);
        var shaker = board.AddComponent<TransformShake>();
        world.Loop.Frames(1);
        var rest = board.Transform.LocalPosition;

        shaker.Shake(0.5f, 3f, 10, 90f);
        world.Loop.Frames(3);
        var moved = board.Transform.LocalPosition;
        Assert.NotEqual(rest, moved);
        Assert.True(Vector3.Distance(rest, moved) <= 3f + 1e-3f);

        // Started in mid-shake, so the node must first snap back. Taking the displaced position as
        // the new rest would make the board drift with each repeated shake.
        shaker.Shake(0.5f, 3f, 10, 90f);
        Assert.Equal(rest, board.Transform.LocalPosition);
        // Twelve frames are 0.6 seconds, past the 0.5 given to Shake.
        world.Loop.Frames(12);
        Assert.Equal(rest, board.Transform.LocalPosition);

        shaker.Shake(0.5f, 3f, 10, 90f);
        world.Loop.Frames(3);
        // Unlike a new shake, clearing does not move the node back; it stays where the last frame
        // left it.
        shaker.ClearShake();
        var left = board.Transform.LocalPosition;
        world.Loop.Frames(12);
        Assert.Equal(left, board.Transform.LocalPosition);
    }
}
