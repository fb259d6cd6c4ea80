using System.Numerics;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.Particles;

/// <summary>
/// Emits particles in bursts and at a rate, moves them under gravity and a constant drift, and
/// fades their colour and size over their life. Storage is one array of <see cref="MaxParticles"/>;
/// emissions beyond it are dropped. Positions are relative to the emitter, for the renderer to place.
/// </summary>
public sealed class ParticleEmitter
{
    private readonly IRandomSource? _random;
    private Particle[] _particles;
    private int _count;
    private float _time;
    private float _pending;

    /// <summary>An emitter holding at most <paramref name="maxParticles"/> at once.</summary>
    public ParticleEmitter(int maxParticles = 100, IRandomSource? random = null)
    {
        _particles = new Particle[Math.Max(1, maxParticles)];
        _random = random;
    }

    /// <summary>Most particles alive at once; changing it drops the ones past the new limit.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var size = Math.Max(1, value);
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    /// <summary>Seconds of emission of one play (one cycle when looping).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Keeps emitting cycle after cycle until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Particles emitted at once when a play (or cycle) starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Shortest life in seconds.</summary>
    public float LifetimeMin { get; set; } = 1f;

    /// <summary>Longest life in seconds.</summary>
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Slowest start speed.</summary>
    public float SpeedMin { get; set; } = 1f;

    /// <summary>Fastest start speed.</summary>
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Centre direction of emission in degrees from +X, counter-clockwise.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees (360 for every way).</summary>
    public float Spread { get; set; }

    /// <summary>Smallest start size.</summary>
    public float StartSizeMin { get; set; } = 1f;

    /// <summary>Largest start size.</summary>
    public float StartSizeMax { get; set; } = 1f;

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Colour at birth.</summary>
    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Colour at the end of life.</summary>
    public Vector4 EndColor { get; set; } = Vector4.One;

    /// <summary>Acceleration every particle feels (units per second squared).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>A constant velocity added to every particle's own.</summary>
    public Vector2 ConstantVelocity { get; set; }

    /// <summary>A disabled emitter is not advanced by the manager.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Advances on real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles; a caller may move them (changes stick).</summary>
    public Span<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the start of a cycle (with its burst).</summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0f;
        _pending = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too, else they live out their lives.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now (as many as there is room for).</summary>
    public void Emit(int count)
    {
        var random = _random ?? Services.Random;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = (Direction + random.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
            var speed = random.Range(SpeedMin, SpeedMax);
            var size = random.Range(StartSizeMin, StartSizeMax);
            var (sin, cos) = MathF.SinCos(angle);
            _particles[_count++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(cos, sin) * speed,
                Age = 0f,
                Lifetime = Math.Max(0f, random.Range(LifetimeMin, LifetimeMax)),
                StartSize = size,
                Size = size,
                Color = StartColor,
            };
        }
    }

    /// <summary>Emits what is due and moves, ages and removes particles.</summary>
    public void Update(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Simulate(deltaTime);
        if (!IsPlaying)
        {
            return;
        }

        _time += deltaTime;
        var emitFor = deltaTime;
        if (_time >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                while (_time >= Duration)
                {
                    _time -= Duration;
                    Emit(BurstCount);
                }
            }
            else
            {
                emitFor -= _time - Duration;
                IsPlaying = false;
            }
        }

        _pending += RateOverTime * Math.Max(0f, emitFor);
        // The small allowance keeps float sums like 20 x 0.05 s from losing the last particle.
        var due = (int)(_pending + 1e-4f);
        if (due > 0)
        {
            _pending = Math.Max(0f, _pending - due);
            Emit(due);
        }
    }

    private void Simulate(float deltaTime)
    {
        var gravity = Gravity * deltaTime;
        var drift = ConstantVelocity;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live one in; order does not matter to the renderer.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += (p.Velocity + drift) * deltaTime;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * t);
            p.Color = Vector4.Lerp(StartColor, EndColor, t);
            i++;
        }
    }
}
