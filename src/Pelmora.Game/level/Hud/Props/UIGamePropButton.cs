using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// One prop button of the level screen: locked with its tip, a count, a plus badge when none is
/// owned, or an infinity badge when the level gives the prop for free. A tap uses the prop, offers
/// it for sale or shows the tip.
/// </summary>
public sealed class UIGamePropButton : Component
{
    /// <summary>The count that stands for unlimited free use in this level.</summary>
    public const int FreeUse = int.MaxValue;

    private int m_Num;

    /// <summary>The prop of this button.</summary>
    public BoosterPropId PropId { get; set; }

    /// <summary>The prop of this button.</summary>
    public BoosterPropId BoosterPropId => PropId;

    /// <summary>The count.</summary>
    public Text? txtNum { get; set; }

    /// <summary>The level screen; it must also be a <see cref="UIGamePropUserInterface"/> to use props.</summary>
    public UGuiForm? m_UiGame { get; set; }

    /// <summary>The count shown; <see cref="FreeUse"/> means free in this level. Setting it refreshes the button.</summary>
    public int Num
    {
        get => m_Num;
        set
        {
            m_Num = value;
            RefreshUI();
        }
    }

    /// <summary>True when the prop is not yet unlocked at this level.</summary>
    public bool isLocked { get; private set; }

    /// <summary>The unlocked look.</summary>
    public GameObject? objOn { get; set; }

    /// <summary>The locked look.</summary>
    public GameObject? objOff { get; set; }

    /// <summary>The count badge.</summary>
    public GameObject? objNum { get; set; }

    /// <summary>The plus badge.</summary>
    public GameObject? objAdd { get; set; }

    /// <summary>The locked tip; the one on the same node when not set.</summary>
    public UIBoosterLockTipToggle? LockTipToggle { get; set; }

    /// <summary>The prop's icon (the booster tutorial points at it).</summary>
    public RectTransform? boosterIcon { get; set; }

    /// <summary>The infinity badge.</summary>
    public GameObject? objInfinity { get; set; }

    /// <summary>Shows the look of the lock and the count.</summary>
    public void RefreshUI()
    {
        objOn?.SetActive(!isLocked);
        objOff?.SetActive(isLocked);
        objNum?.SetActive(!isLocked && m_Num > 0);
        objAdd?.SetActive(m_Num <= 0 && !isLocked);
        objInfinity?.SetActive(m_Num == FreeUse);
        if (txtNum is not null)
        {
            txtNum.GameObject.SetActive(m_Num != FreeUse);
            txtNum.Value = m_Num.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Locks or unlocks the button.</summary>
    public void SetLocked(bool locked)
    {
        isLocked = locked;
        RefreshUI();
    }

    /// <summary>The tap: the tip when locked, the prop-buy popup when none is owned, else the prop is loaded.</summary>
    public void OnClickHandler()
    {
        if (isLocked)
        {
            LockTipToggle?.OnLockedTap();
            return;
        }

        if (m_UiGame is null)
        {
            return;
        }

        if (m_Num <= 0)
        {
            m_UiGame.OpenPopupForm(UIFormID.UIPropBuy, new UIPropBuy.UIPropBuyFormData { PropId = PropId });
            return;
        }

        (m_UiGame as UIGamePropUserInterface)?.UseProp(PropId);
    }

    protected override void Awake() => LockTipToggle ??= GetComponent<UIBoosterLockTipToggle>();
}
