namespace Pelmora.Engine.Core;

/// <summary>
/// The fixed order of one frame. The loop runs every stage in this order once a frame
/// (FixedStep zero or more times), and each registered system ticks in its stages.
/// </summary>
public enum FrameStage
{
    /// <summary>Pointer and key snapshot for the frame.</summary>
    Input = 0,
    /// <summary>Fixed-step physics, and tweens that run in the physics step; may run several times a frame.</summary>
    FixedStep = 1,
    /// <summary>The framework's update: queued events first, then its managers.</summary>
    Framework = 2,
    /// <summary>Component update and late update.</summary>
    Components = 3,
    /// <summary>Timed routines and async continuations.</summary>
    Routines = 4,
    /// <summary>Tweens that run in the frame update.</summary>
    Tweens = 5,
    /// <summary>Animators and clip players.</summary>
    Animation = 6,
    /// <summary>Particle emitters.</summary>
    Particles = 7,
    /// <summary>Drawing; headless runs skip it.</summary>
    Render = 8,
}
