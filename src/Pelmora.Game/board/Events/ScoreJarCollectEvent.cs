using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Events;

/// <summary>A jar collected a falling ball.</summary>
public sealed class ScoreJarCollectEvent : PooledEventArgs<ScoreJarCollectEvent, (int Score, int JarId, ScoreBall? Ball)>
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<ScoreJarCollectEvent>();

    /// <summary>The score it added.</summary>
    public int Score => State.Score;

    /// <summary>The jar's id.</summary>
    public int JarId => State.JarId;

    /// <summary>The ball.</summary>
    public ScoreBall? Ball => State.Ball;

    /// <summary>A pooled event for a jar, its score and the ball.</summary>
    public static ScoreJarCollectEvent Create(int jarId, int score, ScoreBall? ball) => Acquire((score, jarId, ball));
}
