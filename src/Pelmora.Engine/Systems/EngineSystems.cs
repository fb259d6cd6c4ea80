using System.Runtime.CompilerServices;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;
using Pelmora.Engine.Particles;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora.Engine.Systems;

/// <summary>
/// The tween, physics, animation and particle systems of one loop, made on first use and ticked in
/// their stages: tweens in the tween stage and (for physics-step tweens) each fixed step before the
/// physics, physics in the fixed step, animators in the animation stage, emitters in the particle stage.
/// </summary>
public sealed class EngineSystems
{
    private static readonly ConditionalWeakTable<EngineLoop, EngineSystems> s_byLoop = new();

    private EngineSystems(EngineLoop loop)
    {
        Loop = loop;
        ScenePhysics = new ScenePhysics(Physics);
        loop.AddSystem(Tweens, FrameStage.FixedStep, FrameStage.Tweens);
        loop.AddSystem(ScenePhysics, FrameStage.FixedStep);
        loop.AddSystem(Animation, FrameStage.Animation);
        loop.AddSystem(Particles, FrameStage.Particles);
    }

    /// <summary>The loop the systems run in.</summary>
    public EngineLoop Loop { get; }

    /// <summary>Every tween and sequence of the loop.</summary>
    public TweenManager Tweens { get; } = new();

    /// <summary>The 2D physics world of the loop's scene.</summary>
    public PhysicsWorld Physics { get; } = new();

    /// <summary>Animators, clip players and figures.</summary>
    public AnimationSystem Animation { get; } = new();

    /// <summary>Particle emitters.</summary>
    public ParticleSystemManager Particles { get; } = new();

    internal ScenePhysics ScenePhysics { get; }

    /// <summary>The systems of the current loop (<see cref="EngineLoop.Current"/>); throws when no loop is current.</summary>
    public static EngineSystems Current =>
        Of(EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is current"));

    /// <summary>The systems of a loop, made and registered with it the first time they are asked for.</summary>
    public static EngineSystems Of(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return s_byLoop.GetValue(loop, static l => new EngineSystems(l));
    }

    /// <summary>Reserves room for this many tweens and sequences at once (start-up asks for 500 and 200).</summary>
    public void SetCapacity(int tweens, int sequences) => Tweens.SetCapacity(tweens, sequences);

    /// <summary>The systems of the loop that runs a node's scene (the current loop for a scene without one).</summary>
    internal static EngineSystems For(GameObject node) =>
        Of(node.Scene.Loop ?? EngineLoop.Current ?? throw new InvalidOperationException("No engine loop runs the scene of " + node.Name));
}
