namespace Pelmora.Art.Sound;

/// <summary>A float mixing buffer with the few building blocks every effect and tune is made of.</summary>
internal sealed class Mix
{
    public const int Rate = 44100;

    private uint _noise;

    public Mix(double seconds, uint seed, bool circular = false)
        : this(Math.Max(1, (int)Math.Round(seconds * Rate)), seed, circular)
    {
    }

    public Mix(int samples, uint seed, bool circular)
    {
        Buffer = new float[samples];
        Circular = circular;
        _noise = seed * 747796405u + 2891336453u;
    }

    public float[] Buffer { get; }

    /// <summary>Notes that run past the end wrap to the start, so a loop has no seam.</summary>
    public bool Circular { get; }

    public float NextNoise()
    {
        _noise = _noise * 1664525u + 1013904223u;
        return (_noise >> 8) / 8388608f - 1f;
    }

    private const int TableSize = 2048;

    // One period of each shape, sampled once: lookups keep a 30-second tune well under a second to render.
    private static readonly float[][] Tables = BuildTables();

    private static float[][] BuildTables()
    {
        var tables = new float[4][];
        for (var w = 0; w < 4; w++)
        {
            var t = new float[TableSize + 1];
            for (var i = 0; i <= TableSize; i++) t[i] = Shape((Wave)w, i / (double)TableSize);
            tables[w] = t;
        }
        return tables;
    }

    private static float Shape(Wave w, double p) => w switch
    {
        Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
        Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
        // Soft-edged square and saw: fewer harsh harmonics at small sizes than a hard edge.
        Wave.Square => (float)Math.Tanh(Math.Sin(p * 2 * Math.PI) * 4) * 0.8f,
        Wave.Saw => (float)(Math.Sin(p * 2 * Math.PI) + Math.Sin(p * 4 * Math.PI) / 2 + Math.Sin(p * 6 * Math.PI) / 3 + Math.Sin(p * 8 * Math.PI) / 4) * 0.55f,
        _ => 0f,
    };

    public static float Osc(Wave w, double phase)
    {
        var t = Tables[(int)w];
        var x = (phase - Math.Floor(phase)) * TableSize;
        var i = (int)x;
        var frac = (float)(x - i);
        return t[i] + (t[i + 1] - t[i]) * frac;
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>
    /// Adds one tone: frequency glides exponentially from f0 to f1, attack is linear, the body decays exponentially
    /// with time constant <paramref name="decay"/>, and the release fades the end to zero so nothing clicks.
    /// </summary>
    public void Tone(double start, double length, double f0, double f1, Wave wave, float gain,
        double attack = 0.005, double decay = 1e9, double vibrato = 0, double vibratoRate = 5.5, double release = 0.005)
    {
        var s0 = (int)Math.Round(start * Rate);
        var n = (int)Math.Round(length * Rate);
        if (n <= 0) return;
        var phase = 0.0;
        var lp = 0f;
        var fade = Math.Max(1, Math.Min(n / 2, (int)(release * Rate)));
        var attackN = Math.Max(1, (int)(attack * Rate));
        // Glide and decay run as per-sample ratios: the same curves as pow/exp, at a fraction of the cost.
        var glide = n > 1 ? Math.Pow(f1 / f0, 1.0 / (n - 1)) : 1.0;
        var fall = Math.Exp(-1.0 / (decay * Rate));
        var f = f0;
        var body = 1.0;
        var vibStep = 2 * Math.PI * vibratoRate / Rate;
        for (var i = 0; i < n; i++)
        {
            var fi = vibrato > 0 ? f * (1 + vibrato * Math.Sin(vibStep * i)) : f;
            phase += fi / Rate;
            float v;
            if (wave == Wave.Noise)
            {
                // Noise is low-passed at roughly the tone's frequency so f0/f1 colour it.
                var a = (float)Math.Min(1, 2 * Math.PI * fi / Rate);
                lp += a * (NextNoise() - lp);
                v = lp * 1.6f;
            }
            else v = Osc(wave, phase);
            double env;
            if (i < attackN) env = i / (double)attackN;
            else { env = body; body *= fall; }
            if (i >= n - fade) env *= (n - i) / (double)fade;
            Add(s0 + i, (float)(v * env * gain));
            f *= glide;
        }
    }

    public void Add(int index, float v)
    {
        if (Circular) index = ((index % Buffer.Length) + Buffer.Length) % Buffer.Length;
        else if (index < 0 || index >= Buffer.Length) return;
        Buffer[index] += v;
    }

    /// <summary>Scales to the given peak (never up from silence) and converts to 16-bit.</summary>
    public short[] ToPcm(float peak)
    {
        var max = 0f;
        foreach (var v in Buffer) max = Math.Max(max, Math.Abs(v));
        var scale = max > 1e-6f ? peak / max : 0f;
        var pcm = new short[Buffer.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(Buffer[i] * scale * 32767), -32767, 32767);
        return pcm;
    }
}
