using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Animation;

/// <summary>
/// Plays named clips one at a time on a target, without states or parameters. Playing another
/// clip over a running one raises the running clip's pending events first, as the animator does.
/// </summary>
public sealed class ClipPlayer : IAnimationPlayer
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly ClipPlayback _playback = new();
    private float _speed = 1f;

    /// <summary>A player acting on a target (which may be set later).</summary>
    public ClipPlayer(IAnimationTarget? target = null) => _playback.Target = target;

    /// <summary>The receivers of the clips' events.</summary>
    public List<IAnimationEventReceiver> Receivers { get; } = new();

    /// <summary>The object whose nodes the clips write.</summary>
    public IAnimationTarget? Target
    {
        get => _playback.Target;
        set => _playback.Target = value;
    }

    /// <inheritdoc />
    public bool Enabled { get; set; } = true;

    /// <inheritdoc />
    public bool UseUnscaledTime { get; set; }

    /// <summary>False after <see cref="Hide"/>: no events are raised.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>The clip played by <see cref="Play()"/> (the first one added unless set).</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>True while a clip runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The clip at the play head, playing or stopped.</summary>
    public AnimationClip? CurrentClip => _playback.Clip;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _playback.Time;

    /// <summary>Adds a clip under its own name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        DefaultClip ??= clip;
    }

    /// <summary>The clip of that name, or null.</summary>
    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>True while the named clip runs.</summary>
    public bool IsPlayingClip(string name) => IsPlaying && _playback.Clip?.Name == name;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => DefaultClip is not null && Start(DefaultClip, 0f, 1f);

    /// <summary>Plays a clip from its start at normal speed; false when there is no such clip.</summary>
    public bool Play(string name) => Play(name, 0f, 1f);

    /// <summary>Plays a clip from a time (seconds) at a speed.</summary>
    public bool Play(string name, float time, float speed)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning("Animation clip not found: {0}", name);
            return false;
        }

        return Start(clip, time, speed);
    }

    /// <summary>Stops at the current frame (raises nothing).</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Puts the head of the current clip back to its start.</summary>
    public void Rewind()
    {
        if (_playback.Clip is { } clip)
        {
            _playback.Start(clip, 0f, clip.Loop);
        }
    }

    /// <summary>Writes the current frame to the target now.</summary>
    public void Sample() => _playback.Sample();

    /// <summary>Marks the player hidden: no more events until <see cref="Show"/>.</summary>
    public void Hide() => IsShown = false;

    /// <summary>Lets the player raise events again.</summary>
    public void Show() => IsShown = true;

    /// <inheritdoc />
    public void Update(float deltaTime)
    {
        if (!IsPlaying || _playback.Clip is null)
        {
            return;
        }

        var clip = _playback.Clip;
        _playback.Advance(deltaTime * _speed, IsShown ? Receivers : null);
        if (_playback.Clip != clip)
        {
            return;
        }

        _playback.Sample();
        if (_playback.Finished)
        {
            IsPlaying = false;
        }
    }

    private bool Start(AnimationClip clip, float time, float speed)
    {
        if (IsPlaying && _playback.Clip is not null)
        {
            var before = _playback.Clip;
            _playback.RaisePending(IsShown ? Receivers : null);
            if (_playback.Clip != before)
            {
                // A receiver already started another clip.
                return true;
            }
        }

        _speed = speed;
        _playback.Start(clip, time, clip.Loop);
        IsPlaying = true;
        _playback.Sample();
        return true;
    }
}
