using System.Globalization;

namespace Pelmora.Framework.Audio;

/// <summary>A silent backend that records what it was asked, for tests and headless runs.</summary>
public sealed class NullSoundBackend : ISoundBackend
{
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly List<NullSoundVoice> _voices = new();

    /// <summary>What was asked, one line a call: "load {asset}", "play {asset} {group}#{agent}", "stop {group}#{agent}", "release {asset}".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// True (the default) to write <see cref="Calls"/>. A backend nobody reads (a headless run's
    /// fallback) leaves it off, or every sound would cost a string and the list would grow for the run.
    /// </summary>
    public bool Recording { get; set; } = true;

    /// <summary>Every voice made so far.</summary>
    public IReadOnlyList<NullSoundVoice> Voices => _voices;

    /// <summary>Makes the asset answer as missing.</summary>
    public void MarkMissing(string soundAssetName) => _missing.Add(soundAssetName);

    /// <inheritdoc/>
    public object? LoadSound(string soundAssetName)
    {
        Record("load ", soundAssetName);
        return _missing.Contains(soundAssetName) ? null : soundAssetName;
    }

    /// <inheritdoc/>
    public void ReleaseSound(object sound) => Record("release ", sound);

    /// <inheritdoc/>
    public ISoundVoice CreateVoice(string soundGroupName, int agentIndex)
    {
        var voice = new NullSoundVoice(this, soundGroupName + "#" + agentIndex.ToString(CultureInfo.InvariantCulture));
        _voices.Add(voice);
        return voice;
    }

    private void Record(string verb, object what)
    {
        if (Recording)
        {
            Calls.Add(verb + what);
        }
    }

    /// <summary>A voice that plays until stopped or told it finished.</summary>
    public sealed class NullSoundVoice : ISoundVoice
    {
        private readonly NullSoundBackend _owner;

        internal NullSoundVoice(NullSoundBackend owner, string name)
        {
            _owner = owner;
            Name = name;
        }

        /// <summary>"{group}#{agent}".</summary>
        public string Name { get; }

        /// <summary>The sound playing, or null.</summary>
        public object? Sound { get; private set; }

        /// <summary>The parameters of the last play.</summary>
        public PlaySoundParams? LastParams { get; private set; }

        /// <inheritdoc/>
        public bool IsPlaying { get; private set; }

        /// <inheritdoc/>
        public float Volume { get; set; }

        /// <inheritdoc/>
        public void Play(object sound, PlaySoundParams playSoundParams)
        {
            Sound = sound;
            LastParams = playSoundParams;
            IsPlaying = true;
            if (_owner.Recording)
            {
                _owner.Calls.Add("play " + sound + " " + Name);
            }
        }

        /// <inheritdoc/>
        public void Stop()
        {
            IsPlaying = false;
            _owner.Record("stop ", Name);
        }

        /// <summary>Ends the sound as if it had played to its end.</summary>
        public void Finish() => IsPlaying = false;
    }
}
