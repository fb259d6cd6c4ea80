namespace Pelmora.Board.Scoring;

/// <summary>What a jar asks of the level screen: the level game that is running.</summary>
public interface IScoreJarHost
{
    /// <summary>The running level game, or none.</summary>
    IBubbleEliminateScoreSource? currentGame { get; }
}
