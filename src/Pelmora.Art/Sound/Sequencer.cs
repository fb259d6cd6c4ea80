/*
 * Turns a track's chords into a finished Mix, bar by bar, with Render calling Mix.Tone for each
 * note and drum hit. Two things carry over between bars: the lead pitch, so the melody moves on
 * from where it was, and the mix's noise generator, so adding or reordering noise hits changes the
 * samples of later ones. Pick supplies the melody's repeatable random choices and Nearest snaps a
 * wanted pitch to an allowed one.
 */
namespace Pelmora.Art.Sound;

/// <summary>
/// Plays a <see cref="MusicTrack"/> into a circular buffer on a sixteenth-note grid: pad, bass, lead, optional
/// arpeggio and a soft drum kit. Tails past the end wrap to the start, so the tune loops without a seam.
/// </summary>
internal static class Sequencer
{
    private const int StepsPerBar = 16;

    /// <summary>
    /// Each row fills all 16 steps without gaps and has notes starting at 0 and 8, where Render
    /// picks a chord tone. Adding or removing a row changes which rhythm existing tunes draw.
    /// </summary>
    private static readonly (int Step, int Length)[][] Rhythms =
    [
        [(0, 2), (2, 2), (4, 4), (8, 2), (10, 2), (12, 4)],
        [(0, 3), (3, 1), (4, 4), (8, 4), (12, 2), (14, 2)],
        [(0, 4), (4, 2), (6, 2), (8, 6), (14, 2)],
        [(0, 2), (2, 2), (4, 2), (6, 2), (8, 4), (12, 4)],
        [(0, 6), (6, 2), (8, 4), (12, 2), (14, 2)],
    ];

    public static Mix Render(MusicTrack track)
    {
        var bars = track.Chords.Length;
        var stepSeconds = 60.0 / track.Bpm / 4;
        var total = (int)Math.Round(bars * StepsPerBar * stepSeconds * Mix.Rate);
        var m = new Mix(total, track.Seed, circular: true);
        // Rounds from the absolute step, so errors never add up. At 144 BPM a step is 4593.75
        // samples: step 1 starts at 4594 and step 4 at exactly 18375, where four rounded steps
        // would give 18376.
        double T(int step) => Math.Round(step * stepSeconds * Mix.Rate) / Mix.Rate;

        var scale = track.Minor ? new[] { 0, 2, 3, 5, 7, 8, 10 } : new[] { 0, 2, 4, 5, 7, 9, 11 };
        var pitches = new List<int>();
        // The added 12 keeps the remainder positive for pitches below the key: 60 in key 62 gives
        // -2, then 10.
        for (var p = 60; p <= 88; p++)
            if (scale.Contains(((p - track.Key) % 12 + 12) % 12)) pitches.Add(p);

        var lead = 74;
        for (var bar = 0; bar < bars; bar++)
        {
            var (root, minor) = track.Chords[bar];
            var triad = new[] { root, root + (minor ? 3 : 4), root + 7 };
            var s0 = bar * StepsPerBar;

            foreach (var n in triad)
            {
                var f = Mix.Midi(n);
                // The extra 0.05 s overlaps the next bar's chord, and in the last bar wraps into
                // the first.
                m.Tone(T(s0), T(s0 + StepsPerBar) - T(s0) + 0.05, f, f, Wave.Triangle, 0.06f, 0.08, 2.5, release: 0.12);
                m.Tone(T(s0), T(s0 + StepsPerBar) - T(s0) + 0.05, f * 1.003, f * 1.003, Wave.Sine, 0.04f, 0.1, 2.5, release: 0.12);
            }

            // Roots below 57 are lifted an octave so the bass stays at 33 or above: 57 gives 33,
            // but 55 gives 31 and then 43.
            var bass = Mix.Midi(root - 24 + (root - 24 < 33 ? 12 : 0));
            foreach (var (step, len, mul) in new[] { (0, 3, 1.0), (3, 3, 1.0), (6, 2, 1.5), (8, 3, 1.0), (11, 3, 1.0), (14, 2, 1.5) })
                m.Tone(T(s0 + step), T(s0 + step + len) - T(s0 + step), bass * mul, bass * mul, Wave.Square, 0.2f, 0.004, 0.18, release: 0.02);

            if (track.Arpeggio)
                for (var step = 0; step < StepsPerBar; step++)
                {
                    // Six steps climb the triad through two octaves; for a root of 57, minor: 69,
                    // 72, 76, 81, 84, 88.
                    var n = triad[step % 3] + 12 + (step % 6 >= 3 ? 12 : 0);
                    var f = Mix.Midi(n);
                    m.Tone(T(s0 + step), stepSeconds * 0.95, f, f, Wave.Square, 0.045f, 0.002, 0.05, release: 0.01);
                }

            // Motif bars repeat their rhythm and contour; the chord under them picks the notes.
            var motif = (bar % 8) < 7 ? bar % 4 + (bar >= 8 && bar < 12 ? 4 : 0) : 7 + bar / 8;
            // Seeded from track and motif only, so bars 0, 4 and 12 (motif 0) draw the same rhythm
            // and the same moves. An extra Pick call would shift all later draws in the bar.
            var rng = new uint[] { track.Seed * 977u + (uint)motif * 7919u + 17u };
            var rhythm = Rhythms[Pick(rng, Rhythms.Length)];
            var chordTones = pitches.Where(p => triad.Any(t => (p - t) % 12 == 0)).ToList();
            var last = bar == bars - 1;
            for (var i = 0; i < rhythm.Length; i++)
            {
                var (step, len) = rhythm[i];
                // The tune's final note goes to the nearest key note, leading back into the loop's
                // start.
                if (last && i == rhythm.Length - 1) { lead = Nearest(pitches.Where(p => (p - track.Key) % 12 == 0).ToList(), lead); }
                else if (step % 8 == 0) lead = Nearest(chordTones, lead + (Pick(rng, 3) - 1) * 2);
                else
                {
                    // Off the strong steps the lead moves one or two scale notes, not semitones.
                    var idx = pitches.IndexOf(Nearest(pitches, lead)) + new[] { -2, -1, -1, 1, 1, 2 }[Pick(rng, 6)];
                    // Keeps four scale notes free at both ends; in C major that limits these moves
                    // to 67 to 81.
                    lead = pitches[Math.Clamp(idx, 4, pitches.Count - 5)];
                }
                var f = Mix.Midi(lead);
                var dur = T(s0 + step + len) - T(s0 + step);
                m.Tone(T(s0 + step), dur * 0.92, f, f, track.Lead, 0.2f, 0.01, 0.6, vibrato: len >= 4 ? 0.005 : 0, release: 0.03);
                m.Tone(T(s0 + step), dur * 0.92, f * 2, f * 2, Wave.Sine, 0.04f, 0.01, 0.25, release: 0.03);
            }

            for (var step = 0; step < StepsPerBar; step++)
            {
                var t = T(s0 + step);
                var kick = track.FourOnTheFloor ? step % 4 == 0 : step is 0 or 8 or 10;
                if (kick) m.Tone(t, 0.2, 130, 45, Wave.Sine, 0.55f, 0.001, 0.07);
                if (step is 4 or 12)
                {
                    m.Tone(t, 0.16, 5000, 1800, Wave.Noise, 0.24f, 0.001, 0.05);
                    m.Tone(t, 0.08, 230, 170, Wave.Triangle, 0.14f, 0.001, 0.03);
                }
                // At these frequencies Tone's low-pass factor reaches 1, so the hiss is
                // unfiltered; the off-beat hits are louder.
                if (step % 2 == 0) m.Tone(t, 0.045, 12000, 10000, Wave.Noise, step % 4 == 2 ? 0.09f : 0.05f, 0.0005, 0.012);
            }
        }
        return m;
    }

    /// <summary>
    /// The one-element array lets the state advance for the caller too. The low 8 bits are dropped
    /// because they repeat soonest in this kind of generator.
    /// </summary>
    private static int Pick(uint[] state, int n)
    {
        state[0] = state[0] * 1664525u + 1013904223u;
        return (int)((state[0] >> 8) % (uint)n);
    }

    /// <summary>
    /// The list must not be empty. A tie keeps the earlier entry, which is the lower pitch in
    /// Render's ascending lists.
    /// </summary>
    private static int Nearest(List<int> candidates, int target)
    {
        var best = candidates[0];
        foreach (var c in candidates)
            if (Math.Abs(c - target) < Math.Abs(best - target)) best = c;
        return best;
    }
}
