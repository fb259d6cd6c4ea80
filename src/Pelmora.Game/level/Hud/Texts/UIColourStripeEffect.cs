using System.Collections;
using Pelmora.Engine.Particles;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The colour-stripe burst of the best praise; it hides itself 2.5 s after its last play.</summary>
public sealed class UIColourStripeEffect : Component
{
    /// <summary>Seconds from a play to the hide.</summary>
    public const float HideDelay = 2.5f;

    /// <summary>The burst.</summary>
    public ParticleSystemComponent? particleSystem { get; set; }

    /// <summary>The pending hide, or null.</summary>
    public Routine? _hideCoroutine { get; private set; }

    /// <summary>Shows and plays the burst, restarting the hide time.</summary>
    public void Play()
    {
        GameObject.SetActive(true);
        particleSystem?.Play();
        CancelDelayHide();
        _hideCoroutine = StartCoroutine(DelayHide());
    }

    /// <summary>Stops the pending hide.</summary>
    public void CancelDelayHide()
    {
        if (_hideCoroutine is not null)
        {
            StopCoroutine(_hideCoroutine);
            _hideCoroutine = null;
        }
    }

    private IEnumerator DelayHide()
    {
        yield return new WaitForSeconds(HideDelay);
        GameObject.SetActive(false);
        _hideCoroutine = null;
    }
}
