using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Animation;

/// <summary>
/// A figure of named parts moved by named animations on numbered tracks (higher tracks written
/// last). <see cref="Complete"/> reports an animation's name each time it finishes a loop, or once
/// at the end of a one-shot animation.
/// </summary>
public sealed class SkeletonFigure : IAnimationPlayer, IAnimationTarget
{
    private readonly List<SkeletonPart> _parts = new();
    private readonly Dictionary<string, AnimationClip> _animations = new(StringComparer.Ordinal);
    private readonly List<(int Track, ClipPlayback Playback)> _tracks = new();
    private readonly List<string> _completed = new();

    /// <summary>The parts in the order added (the drawing order).</summary>
    public IReadOnlyList<SkeletonPart> Parts => _parts;

    /// <inheritdoc />
    public bool Enabled { get; set; } = true;

    /// <inheritdoc />
    public bool UseUnscaledTime { get; set; }

    /// <summary>Speed factor of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised with the animation's name when it completes (each loop of a looping one).</summary>
    public event Action<string>? Complete;

    /// <summary>Adds a part (names are unique).</summary>
    public SkeletonPart AddPart(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindPart(name) is not null)
        {
            throw new ArgumentException("Part already exists: " + name, nameof(name));
        }

        var part = new SkeletonPart(name);
        _parts.Add(part);
        return part;
    }

    /// <summary>The part of that name, or null.</summary>
    public SkeletonPart? FindPart(string name)
    {
        foreach (var part in _parts)
        {
            if (part.Name == name)
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>Adds an animation under its clip's name; its paths are part names.</summary>
    public void AddAnimation(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _animations[clip.Name] = clip;
    }

    /// <summary>True when the figure has an animation of that name.</summary>
    public bool HasAnimation(string name) => _animations.ContainsKey(name);

    /// <summary>Starts an animation on a track from its start; false (and a warning) for an unknown name.</summary>
    public bool SetAnimation(int track, string name, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_animations.TryGetValue(name, out var clip))
        {
            Log.Warning("Skeleton animation not found: {0}", name);
            return false;
        }

        var playback = Track(track);
        if (playback is null)
        {
            playback = new ClipPlayback { Target = this };
            var index = 0;
            while (index < _tracks.Count && _tracks[index].Track < track)
            {
                index++;
            }

            _tracks.Insert(index, (track, playback));
        }

        playback.Start(clip, 0f, loop);
        playback.Sample();
        return true;
    }

    /// <summary>The animation on a track, or null.</summary>
    public string? GetCurrentAnimation(int track) => Track(track)?.Clip?.Name;

    /// <summary>Empties a track; the parts keep their last pose.</summary>
    public void ClearTrack(int track) => _tracks.RemoveAll(t => t.Track == track);

    private ClipPlayback? Track(int track)
    {
        foreach (var (number, playback) in _tracks)
        {
            if (number == track)
            {
                return playback;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public void Update(float deltaTime)
    {
        _completed.Clear();
        foreach (var (_, playback) in _tracks)
        {
            if (playback.Clip is not { } clip || playback.Finished)
            {
                continue;
            }

            var completed = playback.Advance(deltaTime * TimeScale, null);
            playback.Sample();
            for (var i = 0; i < completed; i++)
            {
                _completed.Add(clip.Name);
            }
        }

        // Reported after every track moved, so a handler may start animations freely.
        foreach (var name in _completed)
        {
            try
            {
                Complete?.Invoke(name);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Skeleton complete " + name);
            }
        }
    }

    IAnimatedNode? IAnimationTarget.Resolve(string path) => FindPart(path);
}
