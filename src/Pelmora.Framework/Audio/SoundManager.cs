using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Events;

namespace Pelmora.Framework.Audio;

/// <summary>
/// Sound groups and their agents over a pluggable <see cref="ISoundBackend"/>. PlaySound answers a
/// serial id at once; the sound is loaded and started in the next <see cref="Update"/>, which fires a
/// success or failure event. Nothing here throws on a missing sound or group.
/// </summary>
public sealed class SoundManager : IFrameworkManager
{
    private readonly EventManager _events;
    private readonly ISoundBackend _backend;
    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    private readonly List<PendingSound> _loading = new();
    private readonly List<PendingSound> _starting = new();
    private int _serial;
    private long _startOrder;

    /// <summary>A sound manager that plays through <paramref name="backend"/> and reports through <paramref name="events"/>.</summary>
    public SoundManager(EventManager events, ISoundBackend backend)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
    }

    /// <summary>Number of groups.</summary>
    public int SoundGroupCount => _groups.Count;

    /// <summary>Adds a group with its agents; false when the name is empty or taken.</summary>
    public bool AddSoundGroup(string soundGroupName, int soundAgentCount, bool mute = false, float volume = 1f, bool avoidBeingReplacedBySamePriority = false)
    {
        if (string.IsNullOrEmpty(soundGroupName) || _groups.ContainsKey(soundGroupName))
        {
            return false;
        }

        var group = new SoundGroup(soundGroupName, avoidBeingReplacedBySamePriority, _backend.ReleaseSound) { Mute = mute, Volume = volume };
        for (var i = 0; i < soundAgentCount; i++)
        {
            group.AddAgent(_backend.CreateVoice(soundGroupName, i));
        }

        _groups.Add(soundGroupName, group);
        return true;
    }

    /// <summary>True when the group exists.</summary>
    public bool HasSoundGroup(string soundGroupName) => soundGroupName is not null && _groups.ContainsKey(soundGroupName);

    /// <summary>The group, or null (also for an empty name).</summary>
    public SoundGroup? GetSoundGroup(string soundGroupName) =>
        !string.IsNullOrEmpty(soundGroupName) && _groups.TryGetValue(soundGroupName, out var group) ? group : null;

    /// <summary>Every group.</summary>
    public SoundGroup[] GetAllSoundGroups() => _groups.Values.ToArray();

    /// <summary>
    /// Asks for a sound in a group and answers its serial id. loadPriority orders the loads of one
    /// Update (higher first); the play priority is in the parameters.
    /// </summary>
    public int PlaySound(string soundAssetName, string soundGroupName, int loadPriority = 0, PlaySoundParams? playSoundParams = null, object? userData = null)
    {
        var serialId = ++_serial;
        var pending = new PendingSound(serialId, soundAssetName ?? string.Empty, soundGroupName ?? string.Empty, loadPriority, playSoundParams ?? new PlaySoundParams(), userData);
        // Before the first waiting sound of a lower priority (a loop: a predicate would be a new closure a sound).
        var index = 0;
        while (index < _loading.Count && _loading[index].LoadPriority >= loadPriority)
        {
            index++;
        }

        _loading.Insert(index, pending);
        return serialId;
    }

    /// <summary>True while the sound is waiting to be loaded.</summary>
    public bool IsLoadingSound(int serialId) => _loading.Exists(p => p.SerialId == serialId);

    /// <summary>The serial ids of the sounds waiting to be loaded.</summary>
    public int[] GetAllLoadingSoundSerialIds() => _loading.Select(p => p.SerialId).ToArray();

    /// <summary>Stops a sound (a waiting one never starts); false when the id is neither loading nor playing.</summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f)
    {
        if (_loading.RemoveAll(p => p.SerialId == serialId) > 0)
        {
            return true;
        }

        foreach (var group in _groups.Values)
        {
            foreach (var agent in group.Agents)
            {
                if (!agent.IsFree && agent.SerialId == serialId)
                {
                    if (agent.Stop(fadeOutSeconds) is { } sound)
                    {
                        _backend.ReleaseSound(sound);
                    }

                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Stops every playing sound of every group.</summary>
    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        foreach (var group in _groups.Values)
        {
            group.StopAllLoadedSounds(fadeOutSeconds);
        }
    }

    /// <summary>Drops every sound waiting to be loaded.</summary>
    public void StopAllLoadingSounds() => _loading.Clear();

    /// <summary>Starts the sounds asked for, then moves fades and frees agents whose sound ended.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (_loading.Count > 0)
        {
            _starting.AddRange(_loading);
            _loading.Clear();
            foreach (var pending in _starting)
            {
                Start(pending);
            }

            _starting.Clear();
        }

        foreach (var group in _groups.Values)
        {
            foreach (var agent in group.Agents)
            {
                if (agent.Update(realElapseSeconds) is { } sound)
                {
                    _backend.ReleaseSound(sound);
                }
            }
        }
    }

    /// <summary>Stops everything and drops the groups.</summary>
    public void Shutdown()
    {
        StopAllLoadingSounds();
        StopAllLoadedSounds();
        _groups.Clear();
    }

    private void Start(PendingSound pending)
    {
        var group = GetSoundGroup(pending.GroupName);
        if (group is null)
        {
            Fail(pending, PlaySoundErrorCode.SoundGroupNotExist, "no sound group '" + pending.GroupName + "'");
            return;
        }

        if (group.SoundAgentCount == 0)
        {
            Fail(pending, PlaySoundErrorCode.SoundGroupHasNoAgent, "sound group '" + pending.GroupName + "' has no agents");
            return;
        }

        var agent = group.PickAgent(pending.Params.Priority);
        if (agent is null)
        {
            Fail(pending, PlaySoundErrorCode.IgnoredDueToLowPriority, "every agent of '" + pending.GroupName + "' plays a more important sound");
            return;
        }

        object? sound;
        try
        {
            sound = string.IsNullOrEmpty(pending.AssetName) ? null : _backend.LoadSound(pending.AssetName);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Loading sound " + pending.AssetName);
            sound = null;
        }

        if (sound is null)
        {
            Fail(pending, PlaySoundErrorCode.AssetMissing, "sound '" + pending.AssetName + "' is missing");
            return;
        }

        if (!agent.IsFree && agent.Stop(0f) is { } replaced)
        {
            _backend.ReleaseSound(replaced);
        }

        try
        {
            agent.Play(pending.SerialId, pending.AssetName, sound, pending.Params, ++_startOrder);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Playing sound " + pending.AssetName);
            if (agent.Stop(0f) is { } failed)
            {
                _backend.ReleaseSound(failed);
            }

            Fail(pending, PlaySoundErrorCode.BackendError, e.Message);
            return;
        }

        _events.Fire(this, PlaySoundSuccessEventArgs.Create(pending.SerialId, pending.AssetName, pending.UserData));
    }

    private void Fail(PendingSound pending, PlaySoundErrorCode code, string message)
    {
        Log.Warning("Sound {0} did not play: {1}", pending.AssetName, message);
        _events.Fire(this, PlaySoundFailureEventArgs.Create(pending.SerialId, pending.AssetName, pending.GroupName, code, message, pending.UserData));
    }

    private readonly record struct PendingSound(int SerialId, string AssetName, string GroupName, int LoadPriority, PlaySoundParams Params, object? UserData);
}
