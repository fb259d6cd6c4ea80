using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Boss;

/// <summary>Receives the animation events of the boss's animated child: the end of the hit and the particles it switches.</summary>
public sealed class BossAnimationListener : Component, IAnimationEventReceiver
{
    /// <summary>The objects the clips switch on and off by index.</summary>
    public GameObject[] particleObjects { get; set; } = Array.Empty<GameObject>();

    /// <summary>The hit animation ended (or the lose state cut it short).</summary>
    public void FallDownCompleted() => GetComponentInParent<BossEntityLogic>()?.OnFallDownCompleted();

    /// <summary>Switches a particle object on; an index outside the array does nothing.</summary>
    public void PlayParticle(int particleIdx)
    {
        if (particleIdx >= 0 && particleIdx < particleObjects.Length)
        {
            particleObjects[particleIdx].SetActive(true);
        }
    }

    /// <summary>Switches a particle object off; an index outside the array does nothing.</summary>
    public void StopParticle(int particleIdx)
    {
        if (particleIdx >= 0 && particleIdx < particleObjects.Length)
        {
            particleObjects[particleIdx].SetActive(false);
        }
    }

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(FallDownCompleted):
                FallDownCompleted();
                break;
            case nameof(PlayParticle):
                PlayParticle(animationEvent.IntParameter);
                break;
            case nameof(StopParticle):
                StopParticle(animationEvent.IntParameter);
                break;
        }
    }
}
