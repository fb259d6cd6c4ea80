namespace Pelmora.Board.Bubbles;

/// <summary>A score picked up by a falling ball: a fixed score, or a multiplier of the jar's share.</summary>
public readonly struct BubbleScoreAdd
{
    /// <summary>A fixed 20.</summary>
    public static readonly BubbleScoreAdd Add20 = new(20);

    /// <summary>A fixed 50.</summary>
    public static readonly BubbleScoreAdd Add50 = new(50);

    /// <summary>The jar's share once more.</summary>
    public static readonly BubbleScoreAdd Addx2 = new(2f);

    /// <summary>The fixed score, counted when above 0.</summary>
    public readonly int score;

    /// <summary>The multiplier, counted (as one more jar share) when the score is not above 0.</summary>
    public readonly float multi;

    /// <summary>A fixed score.</summary>
    public BubbleScoreAdd(int score)
    {
        this.score = score;
        multi = 0f;
    }

    /// <summary>A multiplier.</summary>
    public BubbleScoreAdd(float multi)
    {
        score = 0;
        this.multi = multi;
    }
}
