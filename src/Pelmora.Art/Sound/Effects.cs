/*
 * Builds sound effects by layering tones and noise into a Mix. All lists each name with a factory,
 * so no sound is made until its factory is called. A recipe creates a Mix of a given length in
 * seconds, adds layers by start, duration and a pitch glide from one frequency to another, and
 * returns it. Recipes share no state and use fixed numbers, so they can be called in any order.
 * When moving a layer, check its start plus duration against the length of the Mix.
 */
namespace Pelmora.Art.Sound;

/// <summary>Recipes of the short sound effects; each is a few layered tones and noise bursts.</summary>
internal static class Effects
{
    /// <summary>Pitches of the plain pop, so a chain of bursts can climb.</summary>
    public const int PopPitches = 5;

    /// <summary>
    /// An iterator, so names appear only as the caller enumerates. Names act as keys for whoever
    /// consumes the list, and the boss hits run from a to e.
    /// </summary>
    public static IEnumerable<(string Name, Func<Mix> Make)> All()
    {
        // n is copied because closures share i; without the copy, a factory called after the loop
        // would ask for pitch 6.
        for (var i = 1; i <= PopPitches; i++) { var n = i; yield return ($"sfx/pop/{n}", () => Pop(n)); }
        yield return ("sfx/pop/combo", Combo);
        yield return ("sfx/ping", () => Bell(0.5, 1760, 0.35f));
        yield return ("sfx/whoosh", Whoosh);
        yield return ("sfx/thud", Thud);
        yield return ("sfx/bounce", Bounce);
        yield return ("sfx/chime", Chime);
        yield return ("sfx/coin", Coin);
        yield return ("sfx/star", Star);
        yield return ("sfx/fanfare", Fanfare);
        yield return ("sfx/fail", Fail);
        yield return ("sfx/click", Click);
        yield return ("sfx/swap", Swap);
        yield return ("sfx/jar", Jar);
        yield return ("sfx/bee", Bee);
        yield return ("sfx/ice", Ice);
        yield return ("sfx/explosion", Explosion);
        yield return ("sfx/zap", Zap);
        yield return ("sfx/rocket", Rocket);
        yield return ("sfx/blackhole", BlackHole);
        yield return ("sfx/popup/open", () => Sweep(0.3, 420, 980, true));
        yield return ("sfx/popup/close", () => Sweep(0.25, 900, 380, false));
        yield return ("sfx/warning", Warning);
        yield return ("sfx/wheel/tick", Tick);
        yield return ("sfx/reward", Reward);
        yield return ("sfx/boss/energy", BossEnergy);
        // Lettered, as the audio table's names hold no digits.
        for (var i = 1; i <= 5; i++) { var n = i; yield return ($"sfx/boss/hit/{(char)('a' + n - 1)}", () => BossHit(n)); }
    }

    private static Mix Pop(int pitch)
    {
        var m = new Mix(0.2, (uint)pitch);
        // Each pitch is three semitones above the last, so pitch 1 is 480 Hz and pitch 5 is 960
        // Hz, exactly an octave higher. Dividing by 12.0 keeps the fraction that integer division
        // would drop.
        var f = 480 * Math.Pow(2, (pitch - 1) * 3 / 12.0);
        m.Tone(0, 0.16, f * 1.9, f, Wave.Sine, 0.9f, 0.002, 0.045);
        m.Tone(0, 0.03, 3000, 1500, Wave.Noise, 0.5f, 0.001, 0.008);
        m.Tone(0.004, 0.1, f * 3.1, f * 2.4, Wave.Sine, 0.2f, 0.002, 0.025);
        return m;
    }

    /// <summary>
    /// Four quick pops climb four semitones at a time, from 520 to 1040 Hz. They start 0.055 s
    /// apart but last 0.16 s, so they overlap into one run under a falling wash of noise.
    /// </summary>
    private static Mix Combo()
    {
        var m = new Mix(0.5, 7);
        for (var i = 0; i < 4; i++)
        {
            var f = 520 * Math.Pow(2, i * 4 / 12.0);
            m.Tone(i * 0.055, 0.16, f * 1.8, f, Wave.Sine, 0.7f, 0.002, 0.05);
        }
        m.Tone(0, 0.45, 5000, 600, Wave.Noise, 0.45f, 0.003, 0.12);
        m.Tone(0.2, 0.3, 2093, 2093, Wave.Sine, 0.25f, 0.003, 0.09);
        return m;
    }

    /// <summary>
    /// The upper partials at 2.76 and 5.4 times the pitch are not whole multiples, which gives a
    /// metallic ring instead of a plain note. They are quieter and shorter than the fundamental,
    /// and their times scale with length.
    /// </summary>
    private static Mix Bell(double length, double f, float gain)
    {
        var m = new Mix(length, 3);
        m.Tone(0, length, f, f, Wave.Sine, gain, 0.002, length * 0.35);
        m.Tone(0, length * 0.7, f * 2.76, f * 2.76, Wave.Sine, gain * 0.35f, 0.002, length * 0.15);
        m.Tone(0, length * 0.4, f * 5.4, f * 5.4, Wave.Sine, gain * 0.15f, 0.001, length * 0.06);
        return m;
    }

    /// <summary>
    /// Rising noise carries the sound; the quiet sine under it only adds a little body.
    /// </summary>
    private static Mix Whoosh()
    {
        var m = new Mix(0.28, 11);
        m.Tone(0, 0.28, 600, 3500, Wave.Noise, 0.9f, 0.09, 0.08);
        m.Tone(0, 0.2, 300, 700, Wave.Sine, 0.15f, 0.04, 0.08);
        return m;
    }

    /// <summary>
    /// A sine dropping from 150 to 55 Hz gives the weight, and 0.06 s of noise marks the moment of
    /// contact.
    /// </summary>
    private static Mix Thud()
    {
        var m = new Mix(0.22, 13);
        m.Tone(0, 0.2, 150, 55, Wave.Sine, 1f, 0.002, 0.06);
        m.Tone(0, 0.06, 900, 300, Wave.Noise, 0.4f, 0.001, 0.015);
        return m;
    }

    /// <summary>
    /// The upward glide wobbles through vibrato, which is what makes it sound springy.
    /// </summary>
    private static Mix Bounce()
    {
        var m = new Mix(0.3, 17);
        m.Tone(0, 0.28, 260, 720, Wave.Sine, 0.9f, 0.003, 0.12, vibrato: 0.06, vibratoRate: 22);
        m.Tone(0, 0.04, 1200, 600, Wave.Noise, 0.2f, 0.001, 0.01);
        return m;
    }

    /// <summary>
    /// MIDI notes 84, 88 and 91 form a C major chord, entered one by one. The last starts at 0.24 s
    /// and ends at 0.99 s, just inside the Mix.
    /// </summary>
    private static Mix Chime()
    {
        var m = new Mix(1.0, 19);
        foreach (var (t, n) in new[] { (0.0, 84.0), (0.12, 88.0), (0.24, 91.0) })
        {
            var f = Mix.Midi(n);
            m.Tone(t, 0.75, f, f, Wave.Sine, 0.5f, 0.002, 0.25);
            m.Tone(t, 0.4, f * 2.76, f * 2.76, Wave.Sine, 0.12f, 0.002, 0.08);
        }
        return m;
    }

    /// <summary>
    /// Two notes a fourth apart. The second begins at 0.07 s, before the first ends at 0.08 s, so
    /// no gap is heard, and a soft sine doubles it an octave up.
    /// </summary>
    private static Mix Coin()
    {
        var m = new Mix(0.45, 23);
        m.Tone(0, 0.08, 988, 988, Wave.Square, 0.45f, 0.002, 0.2);
        m.Tone(0.07, 0.36, 1319, 1319, Wave.Square, 0.45f, 0.002, 0.12);
        m.Tone(0.07, 0.36, 2638, 2638, Wave.Sine, 0.15f, 0.002, 0.08);
        return m;
    }

    /// <summary>
    /// The chime's chord with the upper octave, note 96, added and played faster. Each note is
    /// doubled at twice its frequency for brightness.
    /// </summary>
    private static Mix Star()
    {
        var m = new Mix(0.75, 29);
        var notes = new[] { 84.0, 88, 91, 96 };
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Mix.Midi(notes[i]);
            m.Tone(i * 0.07, 0.45, f, f, Wave.Triangle, 0.45f, 0.003, 0.15);
            m.Tone(i * 0.07, 0.3, f * 2, f * 2, Wave.Sine, 0.15f, 0.002, 0.07);
        }
        m.Tone(0.25, 0.45, 7000, 9000, Wave.Noise, 0.08f, 0.01, 0.1);
        return m;
    }

    /// <summary>
    /// Three short C major chords, then F major, then a long C major with G at the bottom. The
    /// short chords leave 0.01 s between them so that they are heard as separate strikes.
    /// </summary>
    private static Mix Fanfare()
    {
        var m = new Mix(1.45, 31);
        var phrase = new (double T, double L, double[] Notes)[]
        {
            (0.0, 0.14, [72, 76, 79]), (0.15, 0.14, [72, 76, 79]), (0.3, 0.14, [72, 76, 79]),
            (0.45, 0.36, [77, 81, 84]), (0.82, 0.6, [79, 84, 88]),
        };
        foreach (var (t, l, notes) in phrase)
            foreach (var n in notes)
            {
                // Every note sounds twice, as a saw and as a triangle an octave lower, so a chord
                // stacks six layers and the gains stay low. Only the final chord, 0.6 s long,
                // passes the 0.5 test and gets vibrato.
                var f = Mix.Midi(n);
                m.Tone(t, l, f, f, Wave.Saw, 0.22f, 0.015, 0.5, vibrato: l > 0.5 ? 0.004 : 0, release: 0.04);
                m.Tone(t, l, f / 2, f / 2, Wave.Triangle, 0.12f, 0.01, 0.6, release: 0.04);
            }
        m.Tone(0.82, 0.6, 8000, 6000, Wave.Noise, 0.05f, 0.005, 0.2);
        m.Tone(0.82, 0.25, 120, 50, Wave.Sine, 0.5f, 0.002, 0.08);
        return m;
    }

    /// <summary>
    /// Four notes step down by semitones, written an octave above where they sound. The last is
    /// held longer, wavers more and sags to 94% of its pitch.
    /// </summary>
    private static Mix Fail()
    {
        var m = new Mix(1.35, 37);
        var notes = new[] { 67.0, 66, 65, 64 };
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Mix.Midi(notes[i] - 12);
            var last = i == notes.Length - 1;
            var len = last ? 0.7 : 0.22;
            m.Tone(i * 0.22, len, f, last ? f * 0.94 : f, Wave.Saw, 0.4f, 0.02, last ? 0.5 : 0.3, vibrato: last ? 0.012 : 0.003, release: 0.05);
        }
        return m;
    }

    private static Mix Click()
    {
        var m = new Mix(0.06, 41);
        m.Tone(0, 0.04, 2200, 1400, Wave.Sine, 0.8f, 0.001, 0.01);
        m.Tone(0, 0.015, 6000, 4000, Wave.Noise, 0.3f, 0.0005, 0.004);
        return m;
    }

    /// <summary>
    /// The second glide starts at 950 Hz, where the first one ends, so the pair reads as one
    /// movement up and back.
    /// </summary>
    private static Mix Swap()
    {
        var m = new Mix(0.2, 43);
        m.Tone(0, 0.09, 600, 950, Wave.Sine, 0.7f, 0.003, 0.1);
        m.Tone(0.08, 0.11, 950, 640, Wave.Sine, 0.6f, 0.002, 0.06);
        return m;
    }

    /// <summary>
    /// 1320 and 1980 Hz are a fifth apart, and the upper one enters 0.04 s late; 3560 Hz fits
    /// neither and adds the glassy edge.
    /// </summary>
    private static Mix Jar()
    {
        var m = new Mix(0.5, 47);
        m.Tone(0, 0.45, 1320, 1320, Wave.Sine, 0.5f, 0.001, 0.12);
        m.Tone(0, 0.3, 3560, 3560, Wave.Sine, 0.2f, 0.001, 0.05);
        m.Tone(0.04, 0.4, 1980, 1980, Wave.Sine, 0.3f, 0.001, 0.1);
        m.Tone(0, 0.12, 500, 300, Wave.Sine, 0.4f, 0.002, 0.03);
        return m;
    }

    /// <summary>
    /// The square runs exactly an octave above the saw. Keep the glide and vibrato of both in step,
    /// or they drift apart.
    /// </summary>
    private static Mix Bee()
    {
        var m = new Mix(0.6, 53);
        m.Tone(0, 0.6, 190, 230, Wave.Saw, 0.6f, 0.05, 0.5, vibrato: 0.05, vibratoRate: 28, release: 0.08);
        m.Tone(0, 0.6, 380, 460, Wave.Square, 0.12f, 0.05, 0.5, vibrato: 0.05, vibratoRate: 28, release: 0.08);
        return m;
    }

    /// <summary>
    /// The bursts are spaced 0.03, 0.04 and 0.05 s apart, and that unevenness makes a crackle
    /// instead of a steady rattle.
    /// </summary>
    private static Mix Ice()
    {
        var m = new Mix(0.5, 59);
        foreach (var t in new[] { 0.0, 0.03, 0.07, 0.12 })
            m.Tone(t, 0.05, 9000, 5000, Wave.Noise, 0.6f, 0.0005, 0.012);
        m.Tone(0, 0.08, 1800, 900, Wave.Noise, 0.4f, 0.001, 0.02);
        foreach (var (t, f) in new[] { (0.05, 3100.0), (0.1, 4200.0), (0.16, 3700.0) })
            m.Tone(t, 0.3, f, f, Wave.Sine, 0.12f, 0.001, 0.07);
        return m;
    }

    /// <summary>
    /// Three layers with separate jobs: a 0.05 s crack at the front, a low sine for the blow, and
    /// long noise sinking from 2400 to 150 Hz as the rumble.
    /// </summary>
    private static Mix Explosion()
    {
        var m = new Mix(1.1, 61);
        m.Tone(0, 1.05, 2400, 150, Wave.Noise, 1f, 0.003, 0.28);
        m.Tone(0, 0.6, 90, 32, Wave.Sine, 0.9f, 0.002, 0.2);
        m.Tone(0, 0.05, 6000, 3000, Wave.Noise, 0.5f, 0.0005, 0.01);
        return m;
    }

    private static Mix Zap()
    {
        var m = new Mix(0.42, 67);
        var jag = new[] { 1400.0, 900, 1700, 1100, 1900, 800 };
        // Each piece glides to the next value in the list, and the remainder sends the last one
        // from 800 back to 1400 instead of past the end. Pieces last 0.09 s but start every 0.05
        // s, so they overlap.
        for (var i = 0; i < jag.Length; i++)
            m.Tone(i * 0.05, 0.09, jag[i], jag[(i + 1) % jag.Length], Wave.Saw, 0.35f, 0.002, 0.05);
        m.Tone(0, 0.4, 8000, 3000, Wave.Noise, 0.35f, 0.002, 0.1);
        return m;
    }

    /// <summary>
    /// Noise and sine both climb, with a release of 0.1 s to soften the end.
    /// </summary>
    private static Mix Rocket()
    {
        var m = new Mix(0.75, 71);
        m.Tone(0, 0.72, 500, 4000, Wave.Noise, 0.8f, 0.05, 0.3, release: 0.1);
        m.Tone(0, 0.6, 420, 1300, Wave.Sine, 0.25f, 0.03, 0.3, release: 0.1);
        return m;
    }

    /// <summary>
    /// The reverse of the rocket: both layers fall, the sine from 820 to 70 Hz with a slow, deep
    /// vibrato.
    /// </summary>
    private static Mix BlackHole()
    {
        var m = new Mix(0.95, 73);
        m.Tone(0, 0.9, 820, 70, Wave.Sine, 0.7f, 0.02, 0.5, vibrato: 0.08, vibratoRate: 9, release: 0.1);
        m.Tone(0, 0.9, 3000, 200, Wave.Noise, 0.35f, 0.05, 0.4, release: 0.1);
        return m;
    }

    /// <summary>
    /// Direction comes from the order of f0 and f1: opening rises from 420 to 980 Hz, closing falls
    /// from 900 to 380. The sparkle sits an octave above f1 and ends exactly with the sound, as
    /// 0.35 + 0.65 = 1.
    /// </summary>
    private static Mix Sweep(double length, double f0, double f1, bool sparkle)
    {
        var m = new Mix(length, 79);
        m.Tone(0, length * 0.8, f0, f1, Wave.Sine, 0.6f, 0.01, length * 0.5);
        m.Tone(0, length * 0.5, 1500, 3000, Wave.Noise, 0.15f, 0.02, length * 0.2);
        if (sparkle) m.Tone(length * 0.35, length * 0.65, f1 * 2, f1 * 2, Wave.Sine, 0.2f, 0.002, length * 0.2);
        return m;
    }

    // A charge that rises and sparkles as the boss sends its energy out.
    private static Mix BossEnergy()
    {
        var m = new Mix(0.7, 89);
        m.Tone(0, 0.6, 220, 880, Wave.Saw, 0.35f, 0.05, 0.2, vibrato: 0.04, vibratoRate: 18);
        // A fifth above the saw at both ends, 330 against 220 and 1320 against 880, so the two
        // rise as one chord.
        m.Tone(0.05, 0.55, 330, 1320, Wave.Sine, 0.45f, 0.03, 0.2);
        m.Tone(0.4, 0.3, 2637, 3520, Wave.Sine, 0.2f, 0.002, 0.1);
        m.Tone(0, 0.6, 2000, 6000, Wave.Noise, 0.12f, 0.1, 0.2);
        return m;
    }

    // The boss's grunt when struck: a dropping growl and a slap, a little higher each variant.
    private static Mix BossHit(int variant)
    {
        var m = new Mix(0.45, (uint)(90 + variant));
        // Variants are two semitones apart, so variant 1 uses 160 Hz and variant 5 about 254 Hz.
        var f = 160 * Math.Pow(2, (variant - 1) * 2 / 12.0);
        m.Tone(0, 0.35, f * 1.6, f * 0.7, Wave.Saw, 0.45f, 0.004, 0.12, vibrato: 0.08, vibratoRate: 30);
        m.Tone(0, 0.3, f * 2, f, Wave.Sine, 0.6f, 0.003, 0.1);
        m.Tone(0, 0.07, 2500, 700, Wave.Noise, 0.6f, 0.001, 0.02);
        return m;
    }

    /// <summary>
    /// Two equal beeps with 0.08 s of silence between them, since the first ends at 0.16 s and the
    /// second starts at 0.24 s.
    /// </summary>
    private static Mix Warning()
    {
        var m = new Mix(0.5, 83);
        m.Tone(0, 0.16, 880, 880, Wave.Square, 0.5f, 0.004, 1, release: 0.02);
        m.Tone(0.24, 0.16, 880, 880, Wave.Square, 0.5f, 0.004, 1, release: 0.02);
        return m;
    }

    /// <summary>
    /// Just 0.05 s long, which suits a sound repeated in quick succession.
    /// </summary>
    private static Mix Tick()
    {
        var m = new Mix(0.05, 89);
        m.Tone(0, 0.035, 1250, 1100, Wave.Triangle, 0.8f, 0.0005, 0.008);
        m.Tone(0, 0.01, 5000, 4000, Wave.Noise, 0.3f, 0.0005, 0.003);
        return m;
    }

    /// <summary>
    /// A C major arpeggio over two octaves, with notes 0.08 s apart that ring into each other. A
    /// held note 84 joins after the last entry and runs to 1.28 s, inside the 1.3 s Mix.
    /// </summary>
    private static Mix Reward()
    {
        var m = new Mix(1.3, 97);
        var notes = new[] { 72.0, 76, 79, 84, 88, 91 };
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Mix.Midi(notes[i]);
            m.Tone(i * 0.08, 0.7, f, f, Wave.Sine, 0.4f, 0.002, 0.2);
            m.Tone(i * 0.08, 0.4, f * 2.76, f * 2.76, Wave.Sine, 0.1f, 0.002, 0.06);
        }
        m.Tone(0.48, 0.8, Mix.Midi(84), Mix.Midi(84), Wave.Triangle, 0.3f, 0.01, 0.35);
        m.Tone(0.4, 0.85, 7000, 10000, Wave.Noise, 0.06f, 0.05, 0.3);
        return m;
    }
}
