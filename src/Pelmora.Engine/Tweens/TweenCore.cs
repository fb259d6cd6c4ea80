using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Tweens;

/// <summary>
/// The pooled state of one tween or sequence. Callers never hold it directly: they get a
/// <see cref="Tween"/> handle stamped with <see cref="Version"/>, so a handle kept after the
/// core went back to the pool reads as ended instead of steering somebody else's tween.
/// </summary>
internal abstract class TweenCore
{
    internal TweenManager Manager = null!;
    internal Stack<TweenCore> Pool = null!;

    internal int Version;
    internal int EndedVersion = -1;
    internal bool EndedCompleted;

    internal bool Killed;
    internal bool Completed;
    internal bool Paused;
    internal bool Started;
    internal bool Nested;

    // In its pool, waiting to be reused.
    internal bool Pooled;

    internal object? Id;
    internal object? Target;
    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal TweenUpdate UpdateType;
    internal bool IgnoreTimeScale;
    internal float TimeScale = 1f;
    internal Action? OnUpdateAction;
    internal Action? OnCompleteAction;

    /// <summary>Seconds elapsed since the tween began, its delay included.</summary>
    internal double Position;
    internal int CurrentLoop;

    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Moves the tween to a point of its timeline, forward or (inside sequences) back.</summary>
    internal void Goto(double position)
    {
        if (Completed)
        {
            if (position >= FullDuration)
            {
                return;
            }

            Completed = false;
        }

        Position = position;
        if (position < Delay)
        {
            if (Started)
            {
                CurrentLoop = 0;
                ApplyLoop(0, 0f);
            }

            return;
        }

        if (!Started)
        {
            Started = true;
            OnStart();
        }

        var local = position - Delay;
        int loop;
        float time;
        var done = false;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            time = 0f;
            done = Loops >= 0;
        }
        else
        {
            var loops = Math.Floor(local / Duration);
            loop = loops >= int.MaxValue ? int.MaxValue - 1 : (int)loops;
            time = (float)(local - loops * Duration);
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                time = Duration;
                done = true;
            }
        }

        while (CurrentLoop < loop)
        {
            ApplyLoop(CurrentLoop, Duration);
            if (Killed)
            {
                return;
            }

            CurrentLoop++;
            OnLoopStart(CurrentLoop);
        }

        if (CurrentLoop > loop)
        {
            CurrentLoop = loop;
        }

        ApplyLoop(loop, time);
        if (Killed)
        {
            return;
        }

        SafeInvoke(OnUpdateAction);
        if (done && !Killed)
        {
            Completed = true;
            SafeInvoke(OnCompleteAction);
        }
    }

    /// <summary>Jumps to the end; an endless tween ends with its current loop.</summary>
    internal void CompleteNow()
    {
        if (Completed)
        {
            return;
        }

        if (Loops < 0)
        {
            Loops = CurrentLoop + 1;
        }

        Goto(FullDuration);
    }

    private void ApplyLoop(int loop, float time)
    {
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        ApplyTime(backward ? Duration - time : time);
    }

    /// <summary>The eased progress of a plain 0..1 progress.</summary>
    protected float EaseProgress(float progress) =>
        Curve is not null ? Curve.Evaluate(progress) : EaseFunctions.Evaluate(Ease, progress);

    /// <summary>Shows the state at a time inside one loop (0..Duration).</summary>
    protected abstract void ApplyTime(float time);

    /// <summary>Captures start values when the tween first runs past its delay.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>A new loop begins (after the previous one was shown at its end).</summary>
    protected virtual void OnLoopStart(int loop)
    {
    }

    /// <summary>Clears everything for the pool; subclasses drop their delegates and buffers' contents.</summary>
    internal virtual void ResetForPool()
    {
        Killed = false;
        Completed = false;
        Paused = false;
        Started = false;
        Nested = false;
        Id = null;
        Target = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Curve = null;
        UpdateType = TweenUpdate.Normal;
        IgnoreTimeScale = false;
        TimeScale = 1f;
        OnUpdateAction = null;
        OnCompleteAction = null;
        Position = 0f;
        CurrentLoop = 0;
    }

    internal static void SafeInvoke(Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween callback");
        }
    }
}
