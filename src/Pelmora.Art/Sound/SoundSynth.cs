namespace Pelmora.Art.Sound;

/// <summary>Synthesises every sound of the game by name: 16-bit mono PCM at 44.1 kHz, the same samples on every run.</summary>
public static class SoundSynth
{
    /// <summary>Samples a second.</summary>
    public const int SampleRate = Mix.Rate;

    /// <summary>Peak of effects after normalising, a little under full scale so mixing two rarely clips.</summary>
    public const float EffectPeak = 0.89f;

    /// <summary>Peak of the music, lower so effects stay on top.</summary>
    public const float MusicPeak = 0.7f;

    private static readonly (int Root, bool Minor) C = (60, false), D = (62, false), Dm = (62, true), Em = (64, true),
        F = (65, false), G = (67, false), Am = (57, true), Bm = (59, true), A = (57, false);

    private static readonly MusicTrack[] Tracks =
    [
        new("music/home", 108, 60, false, [C, G, Am, F, C, G, F, G, Am, F, C, G, F, G, C, C], Wave.Triangle, false, false, 3),
        new("music/level", 126, 62, false, [D, A, Bm, G, D, A, G, A, Bm, G, D, A, G, A, D, D], Wave.Square, false, true, 5),
        new("music/boss", 144, 57, true, [Am, F, G, Em, Am, F, G, G, F, G, Am, Am, Dm, Em, Am, Am], Wave.Saw, true, true, 9),
    ];

    private static readonly Dictionary<string, Func<Mix>> EffectRecipes = Effects.All().ToDictionary(e => e.Name, e => e.Make, StringComparer.Ordinal);

    /// <summary>Every sound name: effects under "sfx/", looping tunes under "music/".</summary>
    public static IReadOnlyList<string> SoundNames { get; } = EffectRecipes.Keys.Concat(Tracks.Select(t => t.Name)).ToArray();

    /// <summary>Renders the named sound; throws KeyNotFoundException for a name not in <see cref="SoundNames"/>.</summary>
    public static PcmSound Render(string name)
    {
        if (EffectRecipes.TryGetValue(name, out var make))
            return new PcmSound(name, SampleRate, 1, make().ToPcm(EffectPeak), IsLooping: false);
        var track = Array.Find(Tracks, t => t.Name == name) ?? throw new KeyNotFoundException($"No sound named '{name}'.");
        return new PcmSound(name, SampleRate, 1, Sequencer.Render(track).ToPcm(MusicPeak), IsLooping: true);
    }
}
