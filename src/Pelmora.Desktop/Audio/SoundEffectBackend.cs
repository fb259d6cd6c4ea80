using Microsoft.Xna.Framework.Audio;
using Pelmora.App;
using Pelmora.Framework.Audio;

namespace Pelmora.Desktop.Audio;

/// <summary>
/// The framework's sound device over the window's audio output: a sound asset name becomes the
/// art kit's synthesised PCM (made once per name) in a sound effect, and each agent plays it
/// through its own instance. With no output device every load answers null and nothing plays.
/// </summary>
public sealed class SoundEffectBackend : ISoundBackend, IDisposable
{
    private readonly AudioOutput _output;
    private readonly ArtSoundResolver _resolver;
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);

    public SoundEffectBackend(AudioOutput output, ArtSoundResolver resolver)
    {
        _output = output;
        _resolver = resolver;
    }

    // Stands for every sound when there is no output: plays as silence and ends at once, so a
    // silent run does not report each sound as missing.
    private static readonly object Silence = new();

    /// <summary>The sound effect of the asset name, made on first use; null for a name the kit lacks.</summary>
    public object? LoadSound(string soundAssetName)
    {
        if (!_output.IsAvailable)
        {
            return Silence;
        }

        if (!_effects.TryGetValue(soundAssetName, out var effect))
        {
            var pcm = _resolver.Resolve(soundAssetName);
            effect = pcm is null ? null : _output.CreateSound(pcm.Samples, pcm.SampleRate, pcm.Channels);
            _effects[soundAssetName] = effect;
        }

        return effect;
    }

    /// <summary>Sounds stay loaded for the run; they are few and reused.</summary>
    public void ReleaseSound(object sound)
    {
    }

    /// <summary>A voice for one agent.</summary>
    public ISoundVoice CreateVoice(string soundGroupName, int agentIndex) => new SoundEffectVoice();

    /// <summary>Frees every sound.</summary>
    public void Dispose()
    {
        foreach (var effect in _effects.Values)
        {
            effect?.Dispose();
        }

        _effects.Clear();
    }
}
