using System.Numerics;
using Pelmora.Engine.Particles;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>
/// Pulls the live particles of the particle system on its object toward a UI element, also those
/// still alive after the emission ended: each frame every particle moves a fraction
/// <see cref="speed"/> of the way to the target (per frame, not per second).
/// </summary>
public sealed class ParMove : Component
{
    /// <summary>The particle system on the same object.</summary>
    public ParticleSystemComponent? par;

    /// <summary>The particles read this frame.</summary>
    public Particle[] arrPar = Array.Empty<Particle>();

    /// <summary>How many particles live.</summary>
    public int arrCount;

    /// <summary>The UI element the particles fly to.</summary>
    public RectTransform? target;

    /// <summary>The fraction of the way covered each frame, 0 to 1.</summary>
    public float speed = 0.1f;

    /// <summary>Makes the element the particles' destination.</summary>
    public void SetTarget(RectTransform rt) => target = rt;

    /// <summary>Starts the system and the systems below it, those not already playing.</summary>
    public void Play()
    {
        foreach (var system in GetComponentsInChildren<ParticleSystemComponent>())
        {
            if (!system.IsPlaying)
            {
                system.Play();
            }
        }
    }

    /// <summary>Sets the target, then plays.</summary>
    public void Play(RectTransform rt)
    {
        SetTarget(rt);
        Play();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        par = GetComponent<ParticleSystemComponent>();
        arrPar = new Particle[par?.Emitter.MaxParticles ?? 0];
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (target is null || !target.IsAlive() || par is null || !par.IsAlive)
        {
            return;
        }

        var live = par.Particles;
        if (arrPar.Length < live.Length)
        {
            arrPar = new Particle[par.Emitter.MaxParticles];
        }

        live.CopyTo(arrPar);
        arrCount = live.Length;
        var world = target.Transform.Position;
        // Particles live relative to the system's origin; the target is their (0, 0).
        var goal = new Vector2(world.X, world.Y) - par.Origin;
        var t = Math.Clamp(speed, 0f, 1f);
        for (var i = 0; i < arrCount; i++)
        {
            arrPar[i].Position += (goal - arrPar[i].Position) * t;
        }

        arrPar.AsSpan(0, arrCount).CopyTo(live);
    }
}
