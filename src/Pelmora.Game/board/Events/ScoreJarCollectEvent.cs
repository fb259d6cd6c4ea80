using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Board.Events;

/// <summary>A jar collected a falling ball.</summary>
public sealed class ScoreJarCollectEvent : GameEventArgs
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<ScoreJarCollectEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The score it added.</summary>
    public int Score { get; private set; }

    /// <summary>The jar's id.</summary>
    public int JarId { get; private set; }

    /// <summary>The ball.</summary>
    public ScoreBall? Ball { get; private set; }

    /// <summary>A pooled event for a jar, its score and the ball.</summary>
    public static ScoreJarCollectEvent Create(int jarId, int score, ScoreBall? ball)
    {
        var e = ReferencePool.Acquire<ScoreJarCollectEvent>();
        e.JarId = jarId;
        e.Score = score;
        e.Ball = ball;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        Score = 0;
        JarId = 0;
        Ball = null;
    }
}
