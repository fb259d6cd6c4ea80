using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Input;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Core;

/// <summary>
/// Runs one frame at a time in the order of <see cref="FrameStage"/>: input, fixed steps, the
/// framework, components, routines and async continuations, tweens, animation, particles, render;
/// then end-of-frame routines and deferred destroys. The host calls <see cref="RunFrame"/> with the
/// real time it measured; headless runs drive it with <see cref="Advance"/> and <see cref="Frames"/>.
/// Nothing a system, component, routine or task throws ends the loop: it is logged and the frame goes on.
/// </summary>
public sealed class EngineLoop
{
    private static readonly AsyncLocal<EngineLoop?> s_current = new();
    private static readonly FrameStage[] AllStages = Enum.GetValues<FrameStage>();

    private readonly List<IFrameSystem>[] _systems;
    private readonly EngineSynchronizationContext _context;
    private double _fixedAccumulator;
    private bool _inFrame;

    /// <summary>A loop with a new scene, made the current loop of this logical call.</summary>
    public EngineLoop(Scene? scene = null)
    {
        Locals = LoopLocalStore.ForNewLoop();
        _systems = new List<IFrameSystem>[AllStages.Length];
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i] = new List<IFrameSystem>();
        }

        Scene = scene ?? new Scene();
        Scene.Loop = this;
        Routines = new RoutineScheduler(Time);
        Tasks = new TaskWaiters(this);
        _context = new EngineSynchronizationContext();
        Resources = new ResourceRegistry(this);
        MakeCurrent();
    }

    /// <summary>
    /// The loop of the running logical call (flows through awaits), set by the constructor and by
    /// every frame. Engine-wide helpers (<see cref="EngineTask"/>, singletons) find their loop here.
    /// </summary>
    public static EngineLoop? Current => s_current.Value;

    /// <summary>The scene the loop runs.</summary>
    public Scene Scene { get; }

    /// <summary>Game and real time.</summary>
    public EngineTime Time { get; } = new();

    /// <summary>What the host (or a test) feeds as raw input each frame.</summary>
    public InputState InputState { get; } = new();

    /// <summary>The input of the current frame as game code reads it.</summary>
    public EngineInput Input { get; } = new();

    /// <summary>Screen size and safe area in pixels.</summary>
    public Screen Screen { get; } = new();

    /// <summary>The routines of the scene and of engine services.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Assets by path and object templates.</summary>
    public ResourceRegistry Resources { get; }

    internal TaskWaiters Tasks { get; }

    /// <summary>The loop's own values of every <see cref="LoopLocal{T}"/>.</summary>
    internal LoopLocalStore Locals { get; }

    /// <summary>The main-thread context async continuations are resumed on.</summary>
    public SynchronizationContext SynchronizationContext => _context;

    /// <summary>Real seconds per frame for <see cref="Advance"/> and <see cref="Frames"/>; 1/60 by default.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>Most fixed steps run in one frame at time scale 1 (times the scale above it); time beyond them is dropped so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>When true (the default) the render stage is skipped.</summary>
    public bool Headless { get; set; } = true;

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>True while the application is paused (sent to the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Makes this the current loop and its scene the active scene for this logical call, and the
    /// loop's context this thread's: async work started outside a frame (a host callback, a test
    /// driving the game) then resumes inside the loop's frames on this thread, never on a pool
    /// thread racing the loop.
    /// </summary>
    public void MakeCurrent()
    {
        s_current.Value = this;
        Scene.Active = Scene;
        SynchronizationContext.SetSynchronizationContext(_context);
    }

    /// <summary>Gives this thread back a plain context when the loop's own is still installed (the loop's run is over).</summary>
    public void ReleaseThreadContext()
    {
        if (ReferenceEquals(SynchronizationContext.Current, _context))
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    /// <summary>Adds a system ticked in the given stages (every stage when none are named), after those added before.</summary>
    public void AddSystem(IFrameSystem system, params FrameStage[] stages)
    {
        ArgumentNullException.ThrowIfNull(system);
        foreach (var stage in stages.Length == 0 ? AllStages : stages)
        {
            var list = _systems[(int)stage];
            if (!list.Contains(system))
            {
                list.Add(system);
            }
        }
    }

    /// <summary>Removes a system from every stage.</summary>
    public void RemoveSystem(IFrameSystem system)
    {
        foreach (var list in _systems)
        {
            list.Remove(system);
        }
    }

    /// <summary>Runs frames of <see cref="FrameDelta"/> real seconds until the given real time has passed.</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        var delta = FrameDelta > 0f ? FrameDelta : 1f / 60f;
        var frames = (long)Math.Floor(seconds / delta + 1e-6);
        for (long i = 0; i < frames; i++)
        {
            RunFrame(delta);
        }

        var rest = (float)(seconds - frames * (double)delta);
        if (rest > 1e-6f)
        {
            RunFrame(rest);
        }
    }

    /// <summary>Runs n frames of <see cref="FrameDelta"/> real seconds.</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            RunFrame(FrameDelta);
        }
    }

    /// <summary>Runs one frame that covers the given real seconds (negative counts as 0).</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("RunFrame called from inside a frame");
        }

        _inFrame = true;
        var previousContext = SynchronizationContext.Current;
        MakeCurrent();
        _context.MainThread = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            Time.BeginFrame(float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f ? realDeltaSeconds : 0f);
            var frame = Time.Frame;

            Input.Capture(InputState, Time.FrameCount);
            TickSystems(FrameStage.Input, frame);

            RunFixedSteps();

            Resources.AnswerPending();
            TickSystems(FrameStage.Framework, frame);

            Scene.RunUpdate();
            TickSystems(FrameStage.Components, frame);
            Scene.RunLateUpdate();

            Routines.Step();
            Tasks.Step();
            _context.Pump();
            TickSystems(FrameStage.Routines, frame);

            TickSystems(FrameStage.Tweens, frame);
            TickSystems(FrameStage.Animation, frame);
            TickSystems(FrameStage.Particles, frame);
            if (!Headless)
            {
                TickSystems(FrameStage.Render, frame);
            }

            Routines.EndOfFrame();
            Scene.FlushDestroyed();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            _inFrame = false;
        }
    }

    /// <summary>Starts an async function on the loop's context; a fault is logged with its stack.</summary>
    public Task StartTask(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var previous = SynchronizationContext.Current;
        MakeCurrent();
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            var task = work();
            task.Forget();
            return task;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Task start");
            return Task.FromException(e);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Queues a callback to run on the main thread in the next routines stage; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _context.Post(static s => ((Action)s!)(), action);
    }

    /// <summary>Tells every active component the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused || IsQuitting)
        {
            return;
        }

        IsPaused = paused;
        Scene.BroadcastApplicationPause(paused);
    }

    /// <summary>Begins the quit: every active component hears it once; singletons stop being made.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Scene.BroadcastApplicationQuit();
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        _fixedAccumulator += Time.FrameDeltaTime;
        // The cap guards against slow frames, which is real time: a faster clock needs more steps
        // per frame, or physics would fall behind tweens and routines when time runs fast.
        var cap = MaxFixedStepsPerFrame * Math.Max(1, (int)MathF.Ceiling(Time.TimeScale));
        var steps = 0;
        Time.InFixedStep = true;
        try
        {
            while (_fixedAccumulator + 1e-7 >= step)
            {
                if (steps >= cap)
                {
                    _fixedAccumulator %= step;
                    break;
                }

                _fixedAccumulator -= step;
                TickSystems(FrameStage.FixedStep, Time.FixedStep);
                Time.FixedTime += step;
                steps++;
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void TickSystems(FrameStage stage, in FrameTime time)
    {
        var list = _systems[(int)stage];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Tick(stage, time);
            }
            catch (Exception e)
            {
                Log.Exception(e, stage + " tick of " + list[i].GetType().Name);
            }
        }
    }
}
