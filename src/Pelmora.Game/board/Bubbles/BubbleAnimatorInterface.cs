namespace Pelmora.Board.Bubbles;

/// <summary>A bubble's animation controller.</summary>
public interface BubbleAnimatorInterface
{
    /// <summary>Plays the break.</summary>
    void Eliminate();

    /// <summary>Restores the looks of a fresh bubble.</summary>
    void ResetState();

    /// <summary>Plays the ready animation.</summary>
    void Ready();

    /// <summary>Stops the animator.</summary>
    void Disable();
}
