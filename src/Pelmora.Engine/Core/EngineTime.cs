namespace Pelmora.Engine.Core;

/// <summary>
/// The loop's clock: game time advances by real time times <see cref="TimeScale"/>, real time by
/// what the host measured (or what a headless run feeds). Nothing here reads the wall clock.
/// </summary>
public sealed class EngineTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of one fixed step (game time).</summary>
    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>Seconds of game time of the current frame (the fixed step while one runs).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Seconds of game time of the current frame, outside fixed steps too.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Seconds of real time of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The global time scale; 0 freezes game time, 10 runs it ten times as fast. Negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Game time since start, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since start, in seconds.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Game time at the start of the running fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames begun since start.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the loop runs a fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The timing of the current frame as systems receive it.</summary>
    public FrameTime Frame => new(FrameDeltaTime, UnscaledDeltaTime, Time, RealtimeSinceStartup, FrameCount, _timeScale);

    /// <summary>The timing of a fixed step as systems receive it.</summary>
    public FrameTime FixedStep => new(FixedDeltaTime, FixedDeltaTime, FixedTime, RealtimeSinceStartup, FrameCount, _timeScale);

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        RealtimeSinceStartup += realDelta;
        Time += FrameDeltaTime;
    }
}
