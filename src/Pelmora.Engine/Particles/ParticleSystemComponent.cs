using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;

namespace Pelmora.Engine.Particles;

/// <summary>
/// A particle emitter on a node. Particles live in the emitter's space, whose origin is the node's
/// world position (<see cref="Origin"/>): a renderer draws each at <c>Origin + particle.Position</c>.
/// While the node is inactive the emitter stands still; it plays again on enable when
/// <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class ParticleSystemComponent : Component
{
    private bool _registered;

    /// <summary>The emitter and its settings.</summary>
    public ParticleEmitter Emitter { get; private set; } = new();

    /// <summary>Starts playing each time the component becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying => Emitter.IsPlaying;

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive => Emitter.IsAlive;

    /// <summary>The live particles, relative to <see cref="Origin"/>.</summary>
    public Span<Particle> Particles => Emitter.Particles;

    /// <summary>Where the emitter's space sits in the world: the node's world position.</summary>
    public Vector2 Origin
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Starts emitting from the start of a cycle.</summary>
    public void Play() => Emitter.Play();

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false) => Emitter.Stop(clear);

    /// <summary>Removes every live particle.</summary>
    public void Clear() => Emitter.Clear();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!_registered)
        {
            EngineSystems.For(GameObject).Particles.Register(Emitter);
            _registered = true;
        }

        if (PlayOnEnable)
        {
            Emitter.Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_registered)
        {
            EngineSystems.For(GameObject).Particles.Unregister(Emitter);
            _registered = false;
        }
    }

    /// <summary>A copy has its own emitter with the same settings and no particles.</summary>
    protected override Component Clone()
    {
        var copy = (ParticleSystemComponent)base.Clone();
        var from = Emitter;
        copy.Emitter = new ParticleEmitter(from.MaxParticles)
        {
            Duration = from.Duration,
            Looping = from.Looping,
            BurstCount = from.BurstCount,
            RateOverTime = from.RateOverTime,
            LifetimeMin = from.LifetimeMin,
            LifetimeMax = from.LifetimeMax,
            SpeedMin = from.SpeedMin,
            SpeedMax = from.SpeedMax,
            Direction = from.Direction,
            Spread = from.Spread,
            StartSizeMin = from.StartSizeMin,
            StartSizeMax = from.StartSizeMax,
            EndSizeFactor = from.EndSizeFactor,
            StartColor = from.StartColor,
            EndColor = from.EndColor,
            Gravity = from.Gravity,
            ConstantVelocity = from.ConstantVelocity,
            Enabled = from.Enabled,
            UseUnscaledTime = from.UseUnscaledTime,
        };
        copy._registered = false;
        return copy;
    }
}
