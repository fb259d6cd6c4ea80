namespace Tovin;

/// <summary>Which source the remote configuration reads its values from.</summary>
public enum RemoteMode
{
    /// <summary>No source chosen.</summary>
    Undefine = 0,
    /// <summary>The local table shipped with the game.</summary>
    Local = 1,
    /// <summary>The engine's remote-settings service.</summary>
    Unity = 2,
    /// <summary>The analytics service with remote configuration.</summary>
    Firebase = 3,
}
