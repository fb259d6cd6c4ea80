using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The small panel that shows the loaded prop's picture and description until it is fired or cancelled.</summary>
public sealed class UIGamePropUsePanel : Component, IAnimationEventReceiver
{
    /// <summary>The prop's picture.</summary>
    public Image? m_propImage { get; set; }

    /// <summary>The prop's description.</summary>
    public Text? m_propTips { get; set; }

    /// <summary>The prop shown.</summary>
    public BoosterPropId m_PropId { get; private set; }

    /// <summary>The animator with the bool "open".</summary>
    public AnimatorComponent? m_Animator { get; set; }

    /// <summary>Sprites by prop.</summary>
    public BoosterSpriteDictionary boosterSpriteDictionary { get; set; } = new();

    /// <summary>Shows the prop's panel.</summary>
    public void Show(BoosterPropId propId)
    {
        m_PropId = propId;
        UpdatePropInfo();
        Show();
    }

    /// <summary>The prop's picture (kept when it has none) and description.</summary>
    public void UpdatePropInfo()
    {
        if (m_propImage is not null && boosterSpriteDictionary.TryGetValue(m_PropId, out var sprite))
        {
            m_propImage.Sprite = sprite;
        }

        HudTexts.SetKey(m_propTips, HudTexts.BoosterKey("BubbleProp.Description.{0}", m_PropId));
    }

    /// <summary>Activates the panel and opens it.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        m_Animator?.SetBool("open", true);
    }

    /// <summary>Closes the panel; it deactivates when its closing ends.</summary>
    public void Hide() => m_Animator?.SetBool("open", false);

    /// <summary>The end of the opening.</summary>
    public void OnShowCompleted()
    {
    }

    /// <summary>The end of the closing: the panel is deactivated.</summary>
    public void OnHideCompleted() => GameObject.SetActive(false);

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(OnShowCompleted):
                OnShowCompleted();
                break;
            case nameof(OnHideCompleted):
                OnHideCompleted();
                break;
        }
    }
}
