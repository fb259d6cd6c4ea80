namespace Pelmora.Board.Scoring;

/// <summary>The level game's score of one eliminated bubble, which a jar adds to every ball it collects.</summary>
public interface IBubbleEliminateScoreSource
{
    /// <summary>The score of one eliminated bubble now.</summary>
    int GetBubbleEliminateScore();
}
