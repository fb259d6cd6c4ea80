using Pelmora.Board.Bubbles;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Scoring;

/// <summary>A jar's own score holder; balls ask the jar's trigger area instead.</summary>
public sealed class BubbleScoreJar : Component, BubbleScoreAddInterface
{
    /// <summary>The jar's score.</summary>
    public int score { get; set; }

    /// <inheritdoc />
    public BubbleScoreAdd AddScore(ScoreBall ball) => new(score);
}
