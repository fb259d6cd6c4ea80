namespace Pelmora.Engine.Animation;

/// <summary>
/// A timeline of keyed node properties and named events. Built in code once and shared by every
/// animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<string> Paths = new();
    internal readonly List<FloatTrack> FloatTracks = new();
    internal readonly List<DiscreteTrack<string>> SpriteTracks = new();
    internal readonly List<DiscreteTrack<bool>> ActiveTracks = new();
    private readonly List<AnimationEvent> _events = new();

    internal readonly record struct FloatTrack(int PathIndex, AnimatedProperty Property, AnimationCurve Curve);

    internal sealed record DiscreteTrack<T>(int PathIndex, float[] Times, T[] Values)
    {
        public T ValueAt(float time)
        {
            var index = 0;
            while (index + 1 < Times.Length && Times[index + 1] <= time)
            {
                index++;
            }

            return Values[index];
        }
    }

    /// <summary>A clip of a given length; looping clips start again at the end.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Length = Math.Max(0f, length);
        Loop = loop && Length > 0f;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip wraps around at its end.</summary>
    public bool Loop { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Keys a numeric property of the node at a path.</summary>
    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        FloatTracks.Add(new FloatTrack(PathIndex(path), property, curve));
        return this;
    }

    /// <summary>Switches the sprite of a node at the given times.</summary>
    public AnimationClip AddSpriteKeys(string path, params (float Time, string Sprite)[] keys)
    {
        var sorted = Sorted(keys);
        SpriteTracks.Add(new DiscreteTrack<string>(PathIndex(path), sorted.Select(k => k.Time).ToArray(), sorted.Select(k => k.Value).ToArray()));
        return this;
    }

    /// <summary>Shows or hides a node at the given times.</summary>
    public AnimationClip AddActiveKeys(string path, params (float Time, bool Active)[] keys)
    {
        var sorted = Sorted(keys);
        ActiveTracks.Add(new DiscreteTrack<bool>(PathIndex(path), sorted.Select(k => k.Time).ToArray(), sorted.Select(k => k.Value).ToArray()));
        return this;
    }

    /// <summary>Adds an event (kept in time order; equal times keep the order they were added in).</summary>
    public AnimationClip AddEvent(float time, string name, string? stringParameter = null, int intParameter = 0, float floatParameter = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), name, stringParameter, intParameter, floatParameter);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > e.Time)
        {
            index--;
        }

        _events.Insert(index, e);
        return this;
    }

    private int PathIndex(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var index = Paths.IndexOf(path);
        if (index >= 0)
        {
            return index;
        }

        Paths.Add(path);
        return Paths.Count - 1;
    }

    private static (float Time, T Value)[] Sorted<T>((float Time, T Value)[] keys)
    {
        if (keys is null || keys.Length == 0)
        {
            throw new ArgumentException("At least one key is needed.", nameof(keys));
        }

        return keys.OrderBy(k => k.Time).ToArray();
    }
}
