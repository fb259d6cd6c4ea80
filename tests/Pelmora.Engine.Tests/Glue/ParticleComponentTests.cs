/*
 * Checks that a particle component follows its node: it starts when the node is enabled, takes the
 * node's position as origin, freezes while the node is inactive and gets its own emitter when the
 * node is copied.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Particles;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.Glue;

public class ParticleComponentTests
{
    private readonly EngineLoop _loop = new();

    [Fact]
    public void EmitterPlaysOnEnableAtTheNodeAndStandsStillWhileInactive()
    {
        var node = new GameObject("Burst");
        // The node is inactive while the component is set up, so enabling it later starts the
        // burst with these settings.
        node.SetActive(false);
        node.Transform.Position = new Vector3(4f, 5f, 0f);
        var particles = node.AddComponent<ParticleSystemComponent>();
        particles.PlayOnEnable = true;
        particles.Emitter.BurstCount = 6;
        particles.Emitter.LifetimeMin = particles.Emitter.LifetimeMax = 1f;
        particles.Emitter.Direction = 90f;

        node.SetActive(true);
        _loop.Advance(0.5);
        Assert.Equal(6, particles.Emitter.ParticleCount);
        Assert.Equal(new Vector2(4f, 5f), particles.Origin);
        // Particle positions are relative to Origin: after 0.5 s straight up, Y is 0.5 and not
        // 5.5.
        Assert.Equal(0.5f, particles.Particles[0].Position.Y, 2);

        node.SetActive(false);
        // With the 0.5 s already lived this exceeds the 1 s lifetime, so six particles remain only
        // because the emitter stands still.
        _loop.Advance(1.0);
        Assert.Equal(6, particles.Emitter.ParticleCount);

        var copy = EngineObject.Instantiate(node);
        copy.SetActive(true);
        var copied = copy.GetComponent<ParticleSystemComponent>()!;
        Assert.NotSame(particles.Emitter, copied.Emitter);
        Assert.Equal(6, copied.Emitter.ParticleCount);
        particles.Stop(clear: true);
        Assert.Equal(0, particles.Emitter.ParticleCount);
    }
}
