using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Animation;

/// <summary>
/// The play head of one clip: its time, the next event due, and the nodes it writes to. Events
/// fire when the head reaches their time, in clip order, every loop.
/// </summary>
internal sealed class ClipPlayback
{
    private readonly Dictionary<AnimationClip, IAnimatedNode?[]> _nodes = new();
    private IAnimationTarget? _target;
    private int _cursor;

    public AnimationClip? Clip { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Seconds into the current loop.</summary>
    public float Time { get; private set; }

    /// <summary>Loops completed since the clip started.</summary>
    public int LoopCount { get; private set; }

    /// <summary>A one-shot clip has reached its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Loops plus the fraction of the current one (1 at the end of a one-shot clip).</summary>
    public float NormalizedTime =>
        Clip is null ? 0f : Clip.Length > 0f ? LoopCount + Time / Clip.Length : 1f;

    public IAnimationTarget? Target
    {
        get => _target;
        set
        {
            if (!ReferenceEquals(_target, value))
            {
                _target = value;
                _nodes.Clear();
            }
        }
    }

    public void Start(AnimationClip clip, float time, bool loop)
    {
        Clip = clip;
        Loop = loop && clip.Length > 0f;
        LoopCount = 0;
        Finished = false;
        Time = Math.Clamp(time, 0f, clip.Length);
        _cursor = FirstAtOrAfter(Time);
    }

    public void Clear()
    {
        Clip = null;
        Finished = false;
        Time = 0f;
        LoopCount = 0;
        _cursor = 0;
    }

    /// <summary>Moves the head on; answers how many loops it completed (a one-shot's end counts as one).</summary>
    public int Advance(float delta, IReadOnlyList<IAnimationEventReceiver>? receivers)
    {
        var clip = Clip;
        if (clip is null || Finished)
        {
            return 0;
        }

        var completed = 0;
        var time = Time + Math.Max(0f, delta);
        if (Loop)
        {
            while (time >= clip.Length)
            {
                RaiseUpTo(clip.Length, inclusive: true, receivers);
                if (Clip != clip)
                {
                    return completed;
                }

                time -= clip.Length;
                _cursor = 0;
                LoopCount++;
                completed++;
            }
        }
        else if (time >= clip.Length)
        {
            time = clip.Length;
        }

        Time = time;
        RaiseUpTo(time, inclusive: true, receivers);
        if (!Loop && Clip == clip && time >= clip.Length && !Finished)
        {
            Finished = true;
            completed++;
        }

        return completed;
    }

    /// <summary>
    /// Raises every event a one-shot clip has not reached yet (an interrupted clip's promises).
    /// A looping clip's events recur rather than promise, so leaving one raises nothing.
    /// </summary>
    public void RaisePending(IReadOnlyList<IAnimationEventReceiver>? receivers)
    {
        if (Clip is { } clip && !Loop)
        {
            RaiseUpTo(clip.Length, inclusive: true, receivers);
        }
    }

    /// <summary>Jumps within the clip; events jumped over are raised, events before an earlier time come again.</summary>
    public void Seek(float time, IReadOnlyList<IAnimationEventReceiver>? receivers)
    {
        if (Clip is not { } clip)
        {
            return;
        }

        time = Math.Clamp(time, 0f, clip.Length);
        if (time > Time)
        {
            RaiseUpTo(time, inclusive: false, receivers);
        }

        Time = time;
        Finished = false;
        _cursor = FirstAtOrAfter(time);
    }

    /// <summary>Writes the clip's values at the head to the target's nodes.</summary>
    public void Sample()
    {
        var clip = Clip;
        if (clip is null || _target is null)
        {
            return;
        }

        if (!_nodes.TryGetValue(clip, out var nodes))
        {
            nodes = Resolve(clip, _target);
            _nodes[clip] = nodes;
        }

        var time = Time;
        foreach (var track in clip.FloatTracks)
        {
            nodes[track.PathIndex]?.SetFloat(track.Property, track.Curve.Evaluate(time));
        }

        foreach (var track in clip.SpriteTracks)
        {
            nodes[track.PathIndex]?.SetSprite(track.ValueAt(time));
        }

        foreach (var track in clip.ActiveTracks)
        {
            nodes[track.PathIndex]?.SetActive(track.ValueAt(time));
        }
    }

    /// <summary>
    /// Finds the clip's nodes ahead of its first sample. Kept only when every path is found: a node
    /// missing now may be there by the first play, and would then be found as it always was.
    /// </summary>
    public void Prepare(AnimationClip clip)
    {
        if (_target is null || _nodes.ContainsKey(clip))
        {
            return;
        }

        var nodes = Resolve(clip, _target);
        if (Array.IndexOf(nodes, null) < 0)
        {
            _nodes[clip] = nodes;
        }
    }

    private static IAnimatedNode?[] Resolve(AnimationClip clip, IAnimationTarget target)
    {
        var nodes = new IAnimatedNode?[clip.Paths.Count];
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i] = target.Resolve(clip.Paths[i]);
        }

        return nodes;
    }

    private void RaiseUpTo(float time, bool inclusive, IReadOnlyList<IAnimationEventReceiver>? receivers)
    {
        var clip = Clip!;
        var events = clip.Events;
        while (_cursor < events.Count && (inclusive ? events[_cursor].Time <= time : events[_cursor].Time < time))
        {
            var e = events[_cursor++];
            if (receivers is not null)
            {
                Deliver(receivers, e);
            }

            if (Clip != clip)
            {
                // A receiver started something else; this clip's head no longer matters.
                return;
            }
        }
    }

    private int FirstAtOrAfter(float time)
    {
        var events = Clip!.Events;
        var index = 0;
        while (index < events.Count && events[index].Time < time)
        {
            index++;
        }

        return index;
    }

    internal static void Deliver(IReadOnlyList<IAnimationEventReceiver> receivers, in AnimationEvent e)
    {
        for (var i = 0; i < receivers.Count; i++)
        {
            try
            {
                receivers[i].OnAnimationEvent(e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Animation event " + e.Name);
            }
        }
    }
}
