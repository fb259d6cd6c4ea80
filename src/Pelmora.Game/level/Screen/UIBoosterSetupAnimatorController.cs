using System.Collections;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>A booster's set-up animation at the start of a level; the intro waits for it.</summary>
public sealed class UIBoosterSetupAnimatorController : Component, IAnimationEventReceiver
{
    /// <summary>Sound of the set-up.</summary>
    public const int SetupSound = 214;

    /// <summary>Seconds the animation shows when it has no animator to end it.</summary>
    public const float FallbackSeconds = 1.2f;

    private float _shownFor;

    /// <summary>The animator.</summary>
    public AnimatorComponent? animator { get; set; }

    /// <summary>The animation has ended.</summary>
    public bool showCompleted { get; private set; } = true;

    /// <summary>Shows the object and plays "ready".</summary>
    public void Show()
    {
        showCompleted = false;
        _shownFor = 0f;
        GameObject.SetActive(true);
        animator?.SetTrigger("ready");
    }

    /// <summary>Animation event: plays the set-up sound.</summary>
    public void PlaySetupSound() => GameEntry.Sound.PlaySound(SetupSound);

    /// <summary>Animation event: the animation has ended.</summary>
    public void OnShowCompleted()
    {
        showCompleted = true;
        GameObject.SetActive(false);
    }

    /// <summary>A routine that ends once the animation has.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (!showCompleted)
        {
            yield return null;
        }
    }

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(PlaySetupSound):
                PlaySetupSound();
                break;
            case nameof(OnShowCompleted):
                OnShowCompleted();
                break;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Without an animator nothing would end the set-up; the intro must go on.
        if (!showCompleted && animator?.Animator is null)
        {
            _shownFor += GameObject.Scene.Loop?.Time.DeltaTime ?? FallbackSeconds;
            if (_shownFor >= FallbackSeconds)
            {
                OnShowCompleted();
            }
        }
    }
}
