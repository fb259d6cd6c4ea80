using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The level-complete banner shown before the win popup.</summary>
public sealed class UILevelCompleteAnimationController : Component, IAnimationEventReceiver
{
    /// <summary>Seconds the banner shows when it has no animator to end it.</summary>
    public const float FallbackSeconds = 1.5f;

    private float _shownFor;

    /// <summary>The animator; its own object's when none is set.</summary>
    public AnimatorComponent? animator { get; set; }

    /// <summary>The character's figure.</summary>
    public SkeletonFigureComponent? roleSkeletonGraphic { get; set; }

    /// <summary>The banner's animation has ended.</summary>
    public bool ShowCompleted { get; private set; } = true;

    /// <summary>Shows the banner: "show" and the character's victory.</summary>
    public void Show()
    {
        ShowCompleted = false;
        _shownFor = 0f;
        GameObject.SetActive(true);
        animator?.SetTrigger("show");
        roleSkeletonGraphic?.SetAnimation(0, "victory", false);
    }

    /// <summary>Animation event: the banner has closed.</summary>
    public void OnCloseCompleted() => ShowCompleted = true;

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnCloseCompleted))
        {
            OnCloseCompleted();
        }
    }

    /// <inheritdoc />
    protected override void Awake() => animator ??= GetComponent<AnimatorComponent>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (!ShowCompleted && animator?.Animator is null)
        {
            _shownFor += GameObject.Scene.Loop?.Time.DeltaTime ?? FallbackSeconds;
            if (_shownFor >= FallbackSeconds)
            {
                OnCloseCompleted();
            }
        }
    }
}
