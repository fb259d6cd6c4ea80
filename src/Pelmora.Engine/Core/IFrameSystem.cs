namespace Pelmora.Engine.Core;

/// <summary>An engine system (physics, tweens, animation, particles, ...) ticked by the loop in its stages.</summary>
public interface IFrameSystem
{
    /// <summary>Runs the system's work for one stage of the frame.</summary>
    void Tick(FrameStage stage, in FrameTime time);
}
