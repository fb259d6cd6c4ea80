namespace Pelmora.Engine.Routines;

/// <summary>Yielded by a routine to wait seconds of real time (time scale ignored); safe to share between routines.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Seconds of real time to wait.</summary>
    public float Seconds { get; }
}
