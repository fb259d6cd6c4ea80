using System.Globalization;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>
/// The points a jar collected, on a copy of its template that leaves a moment after its show: back
/// to its owner's keeping when it has one (the level screen shows the next points with it), else destroyed.
/// </summary>
public sealed class UIJarScore : Component, IAnimationEventReceiver
{
    private float _leaveIn = -1f;

    /// <summary>Seconds the copy stays after its show ends.</summary>
    public const float DestroyDelay = 0.8f;

    /// <summary>The show animation (trigger "show").</summary>
    public AnimatorComponent? m_Animator { get; set; }

    /// <summary>The digits.</summary>
    public ImageLabel? imgLabel { get; set; }

    /// <summary>Takes the copy back, hidden, when its show is over; none destroys it.</summary>
    public Action<UIJarScore>? Recycle { get; set; }

    /// <summary>Shows the points and starts the show.</summary>
    public void ShowScore(int score)
    {
        if (imgLabel is not null)
        {
            imgLabel.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        _leaveIn = -1f;
        m_Animator?.SetTrigger("show");
    }

    /// <summary>The end of the show: the copy goes a moment later.</summary>
    public void OnShowCompleted() => _leaveIn = DestroyDelay;

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnShowCompleted))
        {
            OnShowCompleted();
        }
    }

    protected override void Update()
    {
        if (_leaveIn < 0f)
        {
            return;
        }

        _leaveIn -= EngineLoop.Current?.Time.DeltaTime ?? 0f;
        if (_leaveIn > 0f)
        {
            return;
        }

        _leaveIn = -1f;
        if (Recycle is { } recycle)
        {
            m_Animator?.ResetState();
            GameObject.SetActive(false);
            recycle(this);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
