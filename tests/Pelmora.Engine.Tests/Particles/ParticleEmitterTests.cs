/*
 * Steps particle emitters directly, without a scene, and checks emission, lifetime, motion and the
 * storage limit. Seeded random sources keep the runs repeatable. Play starts an emitter, the Run
 * helper calls Update in small fixed steps, and the counts are then compared with values worked
 * out by hand. The last test goes through the manager, which does the stepping instead.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Particles;

namespace Pelmora.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private static void Run(ParticleEmitter emitter, float seconds, float step = 0.05f)
    {
        // The step count is rounded before the cast, because a float quotient just below a whole
        // number would otherwise lose a step.
        for (var i = 0; i < (int)MathF.Round(seconds / step); i++)
        {
            emitter.Update(step);
        }
    }

    [Fact]
    public void BurstLivesItsLifetimeAndThenTheEmitterIsDead()
    {
        // The duration of 0.1 s is shorter than the shortest life of 0.5 s, so at 0.4 s emission
        // is over while the whole burst still lives. At 1.1 s even the longest life has ended.
        var emitter = new ParticleEmitter(50, new SeededRandom(1)) { BurstCount = 20, LifetimeMin = 0.5f, LifetimeMax = 1f, Duration = 0.1f };
        emitter.Play();
        Assert.Equal(20, emitter.ParticleCount);

        Run(emitter, 0.4f);
        Assert.Equal(20, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        Run(emitter, 0.7f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void RateEmitsOverTheDurationAndLoopingKeepsGoing()
    {
        // Ten per second for one second is 10; the 5 s lifetime keeps particles from dying before
        // they are counted.
        var once = new ParticleEmitter(100, new SeededRandom(2)) { RateOverTime = 10f, Duration = 1f, LifetimeMin = 5f, LifetimeMax = 5f };
        var looping = new ParticleEmitter(100, new SeededRandom(2)) { RateOverTime = 10f, Duration = 1f, Looping = true, BurstCount = 5, LifetimeMin = 5f, LifetimeMax = 5f };
        once.Play();
        looping.Play();

        Run(once, 2f);
        Run(looping, 2f);

        Assert.Equal(10, once.ParticleCount);
        // The rate gives 20 over two seconds. The burst of 5 fires at the start and again as the 1
        // s duration wraps at 1 s and 2 s, which makes 15.
        Assert.Equal(20 + 15, looping.ParticleCount);
        Assert.True(looping.IsPlaying);
    }

    [Fact]
    public void MaxParticlesCapsTheStorage()
    {
        var emitter = new ParticleEmitter(8, new SeededRandom(3)) { BurstCount = 30 };
        emitter.Play();
        // The first constructor argument is the limit, so 22 of the 30 burst particles are never
        // stored.
        Assert.Equal(8, emitter.ParticleCount);
    }

    [Fact]
    public void ParticlesFallUnderGravityAndFadeAndGrowOverLife()
    {
        var emitter = new ParticleEmitter(10, new SeededRandom(4))
        {
            BurstCount = 1,
            SpeedMin = 0f,
            SpeedMax = 0f,
            LifetimeMin = 2f,
            LifetimeMax = 2f,
            Gravity = new Vector2(0f, -10f),
            ConstantVelocity = new Vector2(1f, 0f),
            StartColor = new Vector4(1f, 1f, 1f, 1f),
            EndColor = new Vector4(1f, 1f, 1f, 0f),
            EndSizeFactor = 3f,
        };
        emitter.Play();

        // One second is half of the 2 s life: alpha is midway from 1 to 0, and size midway from
        // factor 1 to 3.
        Run(emitter, 1f);

        var p = emitter.Particles[0];
        Assert.Equal(1f, p.Position.X, 3);
        // The exact fall is 10 * 1 / 2 = 5; the margin allows for the error of stepping.
        Assert.True(p.Position.Y < -4.5f && p.Position.Y > -5.5f);
        Assert.Equal(0.5f, p.Color.W, 3);
        Assert.Equal(2f, p.Size, 3);
    }

    [Fact]
    public void StopLetsParticlesLiveUnlessCleared()
    {
        var emitter = new ParticleEmitter(10, new SeededRandom(5)) { BurstCount = 4, Looping = true };
        emitter.Play();
        emitter.Stop();
        // Stop ends emission, but the emitter counts as alive while particles remain.
        Assert.True(emitter.IsAlive);
        Assert.Equal(4, emitter.ParticleCount);
        emitter.Stop(clear: true);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void ManagerAdvancesOnlyEnabledEmittersInTheParticleStage()
    {
        var manager = new ParticleSystemManager();
        var on = new ParticleEmitter(10, new SeededRandom(6)) { RateOverTime = 10f, Looping = true };
        var off = new ParticleEmitter(10, new SeededRandom(6)) { RateOverTime = 10f, Looping = true, Enabled = false };
        manager.Register(on);
        manager.Register(off);
        on.Play();
        off.Play();
        // A frame of 0.5 s at ten per second should emit 5.
        var frame = new FrameTime(0.5f, 0.5f, 0, 0, 0, 1f);

        // This tick must do nothing; if the manager acted on it too, the count would be 10.
        manager.Tick(FrameStage.Tweens, frame);
        manager.Tick(FrameStage.Particles, frame);

        Assert.Equal(5, on.ParticleCount);
        Assert.Equal(0, off.ParticleCount);
    }
}
