using System.Collections.Concurrent;
using Pelmora.Art.Sound;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.App;

/// <summary>
/// Turns the sound asset names of the "Audio" table ("sfx/pop", "music/home") into the art kit's
/// synthesised PCM, rendered once per name. A name the kit lacks answers null (logged once).
/// </summary>
public sealed class ArtSoundResolver
{
    private readonly ConcurrentDictionary<string, Lazy<PcmSound?>> _cache = new(StringComparer.Ordinal);

    /// <summary>The sound of the asset name, or null.</summary>
    public PcmSound? Resolve(string assetName)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        return _cache.GetOrAdd(assetName, static name => new Lazy<PcmSound?>(() => Render(name))).Value;
    }

    /// <summary>Renders the named sounds ahead of their first use (music takes a moment), off the main thread.</summary>
    public Task WarmAsync(IEnumerable<string> assetNames) =>
        Task.Run(() =>
        {
            foreach (var name in assetNames)
            {
                Resolve(name);
            }
        });

    private static PcmSound? Render(string name)
    {
        if (!SoundSynth.SoundNames.Contains(name))
        {
            Log.Warning("The sound \"{0}\" is not one the art kit makes; it stays silent.", name);
            return null;
        }

        return SoundSynth.Render(name);
    }
}
