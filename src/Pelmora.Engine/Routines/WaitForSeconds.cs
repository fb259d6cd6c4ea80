namespace Pelmora.Engine.Routines;

/// <summary>Yielded by a routine to wait seconds of game time (time scale applied); safe to share between routines.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits the given seconds of scaled game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait.</summary>
    public float Seconds { get; internal set; }
}
