using System.Numerics;
using Pelmora.Engine.Particles;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Shooter;

/// <summary>Particles of the fire launcher's idle effect that drift toward the finger.</summary>
public sealed class BubbleLauncherShootDirectionEffect : Component
{
    private bool _isPlaying;

    /// <summary>The particle system on the same node, looked up when unset.</summary>
    public ParticleSystemComponent? particleSystem { get; set; }

    /// <summary>True while the particles play.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>Drift of 0.4 x the unnormalised aim vector, so particles run faster the farther the finger is.</summary>
    public void PointTo(Vector2 dir)
    {
        if (System() is { } system)
        {
            system.Emitter.ConstantVelocity = new Vector2(0.4f * dir.X, 0.4f * dir.Y);
        }
    }

    /// <summary>Plays the particles unless they play.</summary>
    public void Show()
    {
        if (_isPlaying)
        {
            return;
        }

        _isPlaying = true;
        System()?.Play();
    }

    /// <summary>Stops the particles if they play.</summary>
    public void Hide()
    {
        if (!_isPlaying)
        {
            return;
        }

        _isPlaying = false;
        System()?.Stop();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Hide();

    private ParticleSystemComponent? System() => particleSystem ??= GameObject.GetComponent<ParticleSystemComponent>();
}
