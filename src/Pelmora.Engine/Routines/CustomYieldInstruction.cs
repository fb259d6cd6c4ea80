namespace Pelmora.Engine.Routines;

/// <summary>Yielded by a routine to wait while <see cref="KeepWaiting"/> holds; asked once a frame from the next frame on.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the routine should keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}
