using System.Collections.Concurrent;
using Pelmora.Art.Sound;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.App;

/// <summary>
/// Turns the sound asset names of the "Audio" table ("sfx/pop", "sfx/popup_open", "music/home")
/// into the art kit's synthesised PCM, rendered once per name. The kit groups its names with '/'
/// and numbers its variants, so a table name is looked up as it stands, then with '_' read as
/// '/', then as its first variant, then through the few aliases below. A name that still has no
/// sound answers null (logged once).
/// </summary>
public sealed class ArtSoundResolver
{
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        ["sfx/burst"] = "sfx/pop/combo",
    };

    private const string ToolkitSoundFolder = "Sound/";

    private readonly ConcurrentDictionary<string, Lazy<PcmSound?>> _cache = new(StringComparer.Ordinal);

    /// <summary>The kit's name for a table name, or null when the kit has no such sound.</summary>
    public static string? KitName(string assetName)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        var names = SoundSynth.SoundNames;
        // The UI toolkit's sound pool names its sounds under a "Sound/" folder.
        if (assetName.StartsWith(ToolkitSoundFolder, StringComparison.Ordinal))
        {
            assetName = assetName[ToolkitSoundFolder.Length..];
        }

        foreach (var candidate in new[] { assetName, assetName.Replace('_', '/'), assetName + "/1", Aliases.GetValueOrDefault(assetName) })
        {
            if (candidate is not null && names.Contains(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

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
        if (KitName(name) is not { } kitName)
        {
            Log.Warning("The sound \"{0}\" is not one the art kit makes; it stays silent.", name);
            return null;
        }

        return SoundSynth.Render(kitName);
    }
}
