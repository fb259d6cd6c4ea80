using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The praise word of a large fall, with its sound; one at a time, a praise that comes meanwhile is dropped.</summary>
public sealed class UIPraiseText : Component, IAnimationEventReceiver
{
    /// <summary>The show animation (trigger "show").</summary>
    public AnimatorComponent? m_Animator { get; set; }

    /// <summary>Its own object.</summary>
    public GameObject? CachedGameObject { get; private set; }

    /// <summary>True while a praise is on screen.</summary>
    public bool m_Showing { get; private set; }

    /// <summary>The word NICE.</summary>
    public GameObject? objNice { get; set; }

    /// <summary>The word GOOD.</summary>
    public GameObject? objGood { get; set; }

    /// <summary>The word GREAT.</summary>
    public GameObject? objGreat { get; set; }

    /// <summary>The word EXCELLENT.</summary>
    public GameObject? objExcellent { get; set; }

    /// <summary>The four words, so that exactly one is shown.</summary>
    public GameObject?[] objTexts { get; set; } = Array.Empty<GameObject?>();

    /// <summary>The sound of each grade.</summary>
    public PraiseLevelSoundDictionary soundDictionary { get; set; } = new();

    /// <summary>The burst played with EXCELLENT.</summary>
    public UIColourStripeEffect? excellentParticleSystem { get; set; }

    /// <summary>Shows the grade's word with its animation and sound, unless a praise is on screen.</summary>
    public void ShowPraise(PraiseLevel level)
    {
        if (m_Showing)
        {
            return;
        }

        SetTextImage(level);
        (CachedGameObject ?? GameObject).SetActive(true);
        PlayAnimation();
        PlaySound(level);
        m_Showing = true;
    }

    /// <summary>Shows the grade's word and hides the others; EXCELLENT also plays the burst.</summary>
    public void SetTextImage(PraiseLevel level)
    {
        var word = level switch
        {
            PraiseLevel.NICE => objNice,
            PraiseLevel.GOOD => objGood,
            PraiseLevel.GREAT => objGreat,
            PraiseLevel.EXCELLENT => objExcellent,
            _ => null,
        };
        if (word is null)
        {
            return;
        }

        foreach (var text in objTexts)
        {
            text?.SetActive(ReferenceEquals(text, word));
        }

        if (level == PraiseLevel.EXCELLENT)
        {
            excellentParticleSystem?.Play();
        }
    }

    /// <summary>Starts the show animation.</summary>
    public void PlayAnimation()
    {
        m_Animator?.SetTrigger("show");
    }

    /// <summary>Plays the grade's sound when it has one above 0.</summary>
    public void PlaySound(PraiseLevel level)
    {
        if (soundDictionary.TryGetValue(level, out var id) && id > 0)
        {
            GameEntry.Sound.PlaySound(id);
        }
    }

    /// <summary>The end of the show: the praise leaves the screen.</summary>
    public void OnShowCompleted()
    {
        m_Showing = false;
        (CachedGameObject ?? GameObject).SetActive(false);
    }

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnShowCompleted))
        {
            OnShowCompleted();
        }
    }

    protected override void Awake() => CachedGameObject = GameObject;
}
