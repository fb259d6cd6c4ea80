namespace Pelmora;

/// <summary>The round state of a level game.</summary>
public enum GameState
{
    /// <summary>Set up, intro not finished; no shot is accepted.</summary>
    Ready = 0,

    /// <summary>Waiting for the player's shot.</summary>
    Playing = 1,

    /// <summary>A shot is on its way or the board is processing; judged when the board is idle again.</summary>
    RoundSettle = 2,

    /// <summary>Won or lost; nothing is judged until a continue.</summary>
    GameOver = 3,
}
