namespace Pelmora.Framework.Audio;

/// <summary>A named group of sound agents ("Music", "Sound", ...) sharing one mute switch and volume.</summary>
public sealed class SoundGroup
{
    private readonly List<SoundAgent> _agents = new();
    private readonly Action<object> _release;
    private bool _mute;
    private float _volume = 1f;

    internal SoundGroup(string name, bool avoidBeingReplacedBySamePriority, Action<object> release)
    {
        Name = name;
        AvoidBeingReplacedBySamePriority = avoidBeingReplacedBySamePriority;
        _release = release;
    }

    /// <summary>The group's name.</summary>
    public string Name { get; }

    /// <summary>Number of agents, the most sounds the group plays at once.</summary>
    public int SoundAgentCount => _agents.Count;

    /// <summary>When true a new sound of equal priority does not take a busy agent.</summary>
    public bool AvoidBeingReplacedBySamePriority { get; }

    /// <summary>Silences every sound of the group at once; they keep playing muted.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>The group's volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    // The concrete list, so the per-frame walks use its struct enumerator.
    internal List<SoundAgent> Agents => _agents;

    /// <summary>Stops every playing sound of the group, fading out over the given real seconds.</summary>
    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        foreach (var agent in _agents)
        {
            if (!agent.IsFree && agent.Stop(fadeOutSeconds) is { } sound)
            {
                _release(sound);
            }
        }
    }

    internal void AddAgent(ISoundVoice voice) => _agents.Add(new SoundAgent(this, voice));

    /// <summary>A free agent, else the least important one the priority may take, else null.</summary>
    internal SoundAgent? PickAgent(int priority)
    {
        SoundAgent? candidate = null;
        foreach (var agent in _agents)
        {
            if (agent.IsFree)
            {
                return agent;
            }

            var replaceable = agent.Priority < priority || (agent.Priority == priority && !AvoidBeingReplacedBySamePriority);
            if (!replaceable)
            {
                continue;
            }

            if (candidate is null || agent.Priority < candidate.Priority || (agent.Priority == candidate.Priority && agent.StartOrder < candidate.StartOrder))
            {
                candidate = agent;
            }
        }

        return candidate;
    }

    private void RefreshVolumes()
    {
        foreach (var agent in _agents)
        {
            if (!agent.IsFree)
            {
                agent.ApplyVolume();
            }
        }
    }
}
