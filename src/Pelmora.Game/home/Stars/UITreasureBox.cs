using System.Globalization;
using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The star chest button: the balance out of 20 with a bar, the "full" look from 20 on. A press
/// when full opens the chest popup, which spends the stars at Claim; otherwise the description.
/// Stars of the flight hit it with a punch.
/// </summary>
public sealed class UITreasureBox : UIHomeButton
{
    /// <summary>Sound of a star hitting the chest.</summary>
    public const int HitSound = 106;

    private Tween _punch;
    private int m_StarCount;

    /// <summary>The balance text.</summary>
    public Text? starNum { get; set; }

    /// <summary>The balance text and bar's holder.</summary>
    public GameObject? objStarNum { get; set; }

    /// <summary>The "chest ready" reminder.</summary>
    public GameObject? objReminder { get; set; }

    /// <summary>The progress bar.</summary>
    public Slider? slider { get; set; }

    /// <summary>The chest picture that punches on a hit and opens when full.</summary>
    public Image? chestImage { get; set; }

    /// <summary>The full chest's sprite.</summary>
    public Engine.Resources.Sprite? fullSprite { get; set; }

    /// <summary>The closed chest's sprite.</summary>
    public Engine.Resources.Sprite? closedSprite { get; set; }

    /// <summary>The balance last read.</summary>
    public int StarCount
    {
        get => m_StarCount;
        set
        {
            m_StarCount = value;
            if (IsActiveAndEnabled)
            {
                UpdateUI();
            }
        }
    }

    /// <summary>True while the chest shows full.</summary>
    public bool ChestFull => m_StarCount >= Constant.TreasureStarCount;

    /// <summary>Reads the balance (or shows the given one) and refreshes.</summary>
    public void UpdateStarCount(int? shown = null)
    {
        m_StarCount = shown ?? GameEntry.Account.Data?.StarBalance ?? 0;
        UpdateUI();
    }

    /// <summary>Balance text and bar below 20; the reminder and the open chest from 20.</summary>
    public void UpdateUI()
    {
        var full = ChestFull;
        objReminder?.SetActive(full);
        objStarNum?.SetActive(!full);
        if (!full)
        {
            if (starNum is not null)
            {
                starNum.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", m_StarCount, Constant.TreasureStarCount);
            }

            if (slider is not null)
            {
                slider.MaxValue = Constant.TreasureStarCount;
                slider.Value = m_StarCount;
            }
        }

        if (chestImage is not null && (full ? fullSprite : closedSprite) is { } sprite)
        {
            chestImage.Sprite = sprite;
        }
    }

    /// <summary>A star hit: the punch and sound, unless a punch still plays.</summary>
    public void PlayHitEffect()
    {
        if (_punch.IsActive && _punch.IsPlaying && !_punch.IsComplete)
        {
            return;
        }

        var target = chestImage?.Transform ?? Transform;
        target.LocalScale = Vector3.One;
        _punch = target.PunchScale(new Vector3(0.25f, 0.25f, 0f), 0.35f, 6);
        if (!GameEntry.Setting.IsSoundMuted())
        {
            GameEntry.Sound.PlaySound(HitSound);
        }
    }

    /// <summary>The press: the chest popup when full, else the description.</summary>
    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        var form = m_StarCount >= Constant.TreasureStarCount && GameEntry.Account.Data is { } data && data.StarBalance >= Constant.TreasureStarCount
            ? UIFormID.UIStarChest
            : UIFormID.UIStarChestDescription;
        (UiHome as UGuiForm)?.OpenPopupForm(form, new UIPopupForm.UIPopupFormData());
    }

    protected override void OnEnable() => UpdateUI();

    protected override void OnDestroy() => _punch.Kill();
}
