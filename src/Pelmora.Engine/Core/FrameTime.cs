namespace Pelmora.Engine.Core;

/// <summary>The timing of the frame (or fixed step) being ticked.</summary>
public readonly struct FrameTime
{
    /// <summary>One frame's timing, as the loop measured it.</summary>
    public FrameTime(float deltaTime, float unscaledDeltaTime, double time, double unscaledTime, long frameCount, float timeScale)
    {
        DeltaTime = deltaTime;
        UnscaledDeltaTime = unscaledDeltaTime;
        Time = time;
        UnscaledTime = unscaledTime;
        FrameCount = frameCount;
        TimeScale = timeScale;
    }

    /// <summary>Seconds of game time this tick covers (time scale applied).</summary>
    public float DeltaTime { get; }

    /// <summary>Seconds of real time this tick covers (time scale ignored).</summary>
    public float UnscaledDeltaTime { get; }

    /// <summary>Game time since start, in seconds.</summary>
    public double Time { get; }

    /// <summary>Real time since start, in seconds.</summary>
    public double UnscaledTime { get; }

    /// <summary>Frames begun since start.</summary>
    public long FrameCount { get; }

    /// <summary>The global time scale in force.</summary>
    public float TimeScale { get; }
}
