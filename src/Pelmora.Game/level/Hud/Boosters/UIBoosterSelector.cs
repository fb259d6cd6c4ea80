using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>
/// One booster to choose before a level: locked with its tip, free at its unlock level, or owned
/// with a count, a plus badge when none is owned and a tick when chosen. The look is rebuilt once,
/// on the next frame after any change.
/// </summary>
public sealed class UIBoosterSelector : Component
{
    /// <summary>Raised whenever the choice changes.</summary>
    public delegate void SelectChangeDelegate();

    private bool m_Started;
    private bool m_Subscribed;

    /// <summary>The booster of this selector.</summary>
    public BoosterPropId boosterId { get; set; }

    /// <summary>True when the booster is unlocked at this level.</summary>
    public bool unlocked { get; private set; }

    /// <summary>True when chosen for the next level.</summary>
    public bool selected { get; private set; }

    /// <summary>The account's count.</summary>
    public int num { get; private set; }

    /// <summary>True when this level gives the booster for free.</summary>
    public bool free { get; private set; }

    /// <summary>The locked look.</summary>
    public GameObject? objLocked { get; set; }

    /// <summary>The unlocked look.</summary>
    public GameObject? objUnlocked { get; set; }

    /// <summary>The count.</summary>
    public Text? txtNumber { get; set; }

    /// <summary>True when the look must be rebuilt on the next frame.</summary>
    public bool m_Dirty { get; private set; }

    /// <summary>The plus badge (none owned).</summary>
    public GameObject? objAdd { get; set; }

    /// <summary>The tick badge (chosen).</summary>
    public GameObject? objSelect { get; set; }

    /// <summary>The count badge.</summary>
    public GameObject? objNum { get; set; }

    /// <summary>Raised whenever <see cref="selected"/> changes.</summary>
    public SelectChangeDelegate? OnSelectChanged { get; set; }

    /// <summary>The locked tip; the one on the same node when not set.</summary>
    public UIBoosterLockTipToggle? LockTipToggle { get; set; }

    /// <summary>The three badges: tick, plus, count.</summary>
    public GameObject?[] stateObjs => new[] { objSelect, objAdd, objNum };

    /// <summary>Marks the booster unlocked or locked.</summary>
    public void SetUnlocked(bool isUnlocked)
    {
        if (unlocked != isUnlocked)
        {
            unlocked = isUnlocked;
            m_Dirty = true;
        }
    }

    /// <summary>Marks the booster free or paid at this level.</summary>
    public void setFree(bool isFree)
    {
        if (free != isFree)
        {
            free = isFree;
            m_Dirty = true;
        }
    }

    /// <summary>Sets the count.</summary>
    public void SetNum(int n)
    {
        num = n;
        m_Dirty = true;
    }

    /// <summary>Chooses or drops the booster.</summary>
    public void SetSelected(bool isSelected)
    {
        if (selected == isSelected)
        {
            return;
        }

        selected = isSelected;
        m_Dirty = true;
        OnSelectChanged?.Invoke();
    }

    /// <summary>Rebuilds the look from the state.</summary>
    public void UpdateContent()
    {
        m_Dirty = false;
        if (!unlocked)
        {
            objLocked?.SetActive(true);
            objUnlocked?.SetActive(false);
            return;
        }

        objLocked?.SetActive(false);
        objUnlocked?.SetActive(true);
        GameObject? badge = null;
        if (!free && num <= 0)
        {
            badge = objAdd;
        }
        else if (selected)
        {
            badge = objSelect;
        }
        else if (!free)
        {
            badge = objNum;
            if (txtNumber is not null)
            {
                txtNumber.Value = num.ToString(CultureInfo.InvariantCulture);
            }
        }

        foreach (var obj in stateObjs)
        {
            obj?.SetActive(obj is not null && ReferenceEquals(obj, badge));
        }
    }

    /// <summary>Takes the account's new count of this booster.</summary>
    public void OnBoosterCountChanged(object? sender, GameEventArgs e)
    {
        if (e is AccountPropChangeEvent change && change.PropId == boosterId)
        {
            num = change.Num;
            m_Dirty = true;
        }
    }

    /// <summary>
    /// The tap: a locked booster shows its tip; a free one becomes chosen; none owned offers it
    /// for sale; otherwise the choice flips (with a sound when chosen).
    /// </summary>
    public void OnClickHandler()
    {
        if (!unlocked)
        {
            LockTipToggle?.OnLockedTap();
            return;
        }

        if (free)
        {
            SetSelected(true);
            return;
        }

        if (num <= 0)
        {
            GameEntry.UI.OpenUIForm(UIFormID.UIPropBuy, new UIPropBuy.UIPropBuyFormData { PropId = boosterId });
            return;
        }

        SetSelected(!selected);
        if (selected)
        {
            GameEntry.Sound.PlaySound(104);
        }
    }

    protected override void Awake() => LockTipToggle ??= GetComponent<UIBoosterLockTipToggle>();

    protected override void OnEnable()
    {
        if (!m_Subscribed)
        {
            GameEntry.Event.Subscribe(AccountPropChangeEvent.EventId, OnBoosterCountChanged);
            m_Subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (m_Subscribed)
        {
            GameEntry.Event.Unsubscribe(AccountPropChangeEvent.EventId, OnBoosterCountChanged);
            m_Subscribed = false;
        }
    }

    protected override void Start()
    {
        if (!m_Started)
        {
            m_Started = true;
            UpdateContent();
        }
    }

    protected override void Update()
    {
        if (m_Dirty)
        {
            UpdateContent();
        }
    }
}
