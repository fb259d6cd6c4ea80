using Pelmora.Engine.Core;

namespace Pelmora.Engine.Particles;

/// <summary>Advances every registered emitter in the Particles stage.</summary>
public sealed class ParticleSystemManager : IFrameSystem
{
    private readonly List<ParticleEmitter> _emitters = new();

    /// <summary>The registered emitters.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Starts advancing an emitter (registering twice has no effect).</summary>
    public void Register(ParticleEmitter emitter)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        if (!_emitters.Contains(emitter))
        {
            _emitters.Add(emitter);
        }
    }

    /// <summary>Stops advancing an emitter.</summary>
    public void Unregister(ParticleEmitter emitter) => _emitters.Remove(emitter);

    /// <inheritdoc />
    public void Tick(FrameStage stage, in FrameTime time)
    {
        if (stage != FrameStage.Particles)
        {
            return;
        }

        for (var i = 0; i < _emitters.Count; i++)
        {
            var emitter = _emitters[i];
            if (emitter.Enabled)
            {
                emitter.Update(emitter.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
        }
    }
}
