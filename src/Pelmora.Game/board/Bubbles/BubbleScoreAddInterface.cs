namespace Pelmora.Board.Bubbles;

/// <summary>Something a falling ball can touch to pick up score (bees, jars).</summary>
public interface BubbleScoreAddInterface
{
    /// <summary>The score the ball picks up from this touch.</summary>
    BubbleScoreAdd AddScore(ScoreBall ball);
}
