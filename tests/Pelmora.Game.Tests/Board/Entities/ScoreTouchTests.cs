/*
 * Drops a ball through trigger boxes and checks which of them are asked for a score addition and
 * what the ball's score becomes. Trigger builds each box with a FixedAdd that counts the requests,
 * and the falling ball finds it through physics as frames run.
 */
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Game.Tests.Board.Entities;

public sealed class ScoreTouchTests : IDisposable
{
    private readonly BoardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Answers a fixed add and counts the balls it was asked for.</summary>
    private sealed class FixedAdd : Component, BubbleScoreAddInterface
    {
        public BubbleScoreAdd Add { get; set; }

        public int Asked { get; private set; }

        public BubbleScoreAdd AddScore(ScoreBall ball)
        {
            Asked++;
            return Add;
        }
    }

    /// <summary>
    /// The tagged box sits on a child node, and onParent decides whether the score source is on
    /// that node or on its holder. The node keeps a zero offset from the holder, so moving the
    /// holder places the box too.
    /// </summary>
    private FixedAdd Trigger(string tag, Vector2 at, BubbleScoreAdd add, bool onParent)
    {
        var parent = new GameObject(tag + " holder", _rig.Loop.Scene);
        var node = new GameObject(tag, _rig.Loop.Scene);
        node.Transform.SetParent(parent.Transform, false);
        parent.Transform.Position = new Vector3(at, 0f);
        node.Tag = tag;
        var box = node.AddComponent<BoxCollider2D>();
        // The box is 4000 wide, so sideways drift does not carry the ball past it.
        box.Size = new Vector2(4000f, 40f);
        box.IsTrigger = true;
        var source = (onParent ? parent : node).AddComponent<FixedAdd>();
        source.Add = add;
        return source;
    }

    [Fact]
    public void AFallingBallPicksUpFromABeeInItsParentsAndFromAJarAndShinesAfterTheBee()
    {
        var ball = _rig.Color(5, 0);
        var start = ball.CachedTransform.Position;
        var bee = Trigger("Bee", new Vector2(start.X, start.Y - 150f), BubbleScoreAdd.Add50, onParent: true);
        var jar = Trigger("ScoreJar", new Vector2(start.X, start.Y - 400f), BubbleScoreAdd.Addx2, onParent: false);
        // The untagged box lies 250 below the start, between the bee at 150 and the jar at 400. A
        // ball that has reached the jar has therefore crossed it, and zero requests there means it
        // was ignored.
        var other = Trigger("Untagged", new Vector2(start.X, start.Y - 250f), BubbleScoreAdd.Add20, onParent: false);

        ball.FallDown(Vector2.Zero);
        // The loop ends when the jar is asked, or after 600 frames, which is ten seconds.
        for (var i = 0; i < 600 && jar.Asked == 0; i++)
        {
            _rig.Frames(1);
        }

        Assert.Equal(1, bee.Asked);
        Assert.Equal(1, jar.Asked);
        Assert.Equal(0, other.Asked);
        Assert.True(ball.shining);
        // The bee's 50 and the 15 passed in are added to the base score. The jar's Addx2 does not
        // double this sum.
        Assert.Equal(ball.baseScore + 50 + 15, ball.GetScore(15));
    }
}
