namespace Pelmora.Board.Validation;

/// <summary>What the validator found in a level: errors keep it from being played, warnings do not.</summary>
/// <param name="Errors">Faults that would break play; the first is the reason shown to the player.</param>
/// <param name="Warnings">Values the reader rewrote to a default or dropped.</param>
public sealed record BubbleLevelReview(IReadOnlyList<string> Errors, IReadOnlyList<string> Warnings)
{
    /// <summary>True when the level may be played.</summary>
    public bool IsPlayable => Errors.Count == 0;
}
