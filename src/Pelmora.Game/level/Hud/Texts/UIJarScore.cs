using System.Collections;
using System.Globalization;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The points a jar collected, on a fresh copy of its template that destroys itself after its show.</summary>
public sealed class UIJarScore : Component, IAnimationEventReceiver
{
    /// <summary>Seconds the copy stays after its show ends.</summary>
    public const float DestroyDelay = 0.8f;

    /// <summary>The show animation (trigger "show").</summary>
    public AnimatorComponent? m_Animator { get; set; }

    /// <summary>The digits.</summary>
    public ImageLabel? imgLabel { get; set; }

    /// <summary>Shows the points and starts the show.</summary>
    public void ShowScore(int score)
    {
        if (imgLabel is not null)
        {
            imgLabel.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        m_Animator?.SetTrigger("show");
    }

    /// <summary>The end of the show: the copy goes a moment later.</summary>
    public void OnShowCompleted() => StartCoroutine(DestroyLater());

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnShowCompleted))
        {
            OnShowCompleted();
        }
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(DestroyDelay);
        Destroy(GameObject);
    }
}
