using System.Globalization;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.DataTables;

namespace Pelmora;

/// <summary>
/// The popup that sells a booster or prop for coins in packs priced by the booster price table;
/// too few coins (or a pack without a price) leads to the shop and keeps this popup open.
/// </summary>
public sealed class UIPropBuy : UIPopupForm
{
    /// <summary>The boosters shown as a sprite; every other one is shown as a copy of its object template.</summary>
    public static readonly BoosterPropId[] imageBoosterPropIds = { BoosterPropId.ShootLineExtend, BoosterPropId.Add5Bullet, BoosterPropId.SuperShooter };

    /// <summary>The booster's name.</summary>
    public Text? Title { get; set; }

    /// <summary>The sales text.</summary>
    public Text? Desc { get; set; }

    /// <summary>Where the big picture's copy is placed.</summary>
    public Transform? BoosterObjectContainer { get; set; }

    private readonly BoosterPicture _picture = new();

    /// <summary>The current copy of the big picture's object template, or none.</summary>
    public GameObject? objBooster => _picture.Copy;

    /// <summary>Object templates by booster.</summary>
    public BubblePropIdGameObjectDictionary propIdTemplateDictionary { get; set; } = new();

    /// <summary>Sprites by booster.</summary>
    public BoosterSpriteDictionary boosterSpriteDictionary { get; set; } = new();

    /// <summary>The big picture when a sprite is used.</summary>
    public Image? boosterImage
    {
        get => _picture.Image;
        set => _picture.Image = value;
    }

    /// <summary>The offers, one per pack size.</summary>
    public UIPropBuyItem[] Items { get; set; } = Array.Empty<UIPropBuyItem>();

    /// <summary>The data of this opening.</summary>
    public UIPropBuyFormData? m_FormData { get; private set; }

    /// <summary>The price table.</summary>
    public IDataTable<DRBoosterPrice>? m_BoosterPrices { get; private set; }

    /// <summary>True when the booster is shown as a sprite.</summary>
    public static bool IsBoosterShowSprite(BoosterPropId propId) => Array.IndexOf(imageBoosterPropIds, propId) >= 0;

    /// <summary>Refreshes texts, prices and pictures for the booster on sale.</summary>
    public void RefreshUI()
    {
        if (m_FormData is not { } data)
        {
            return;
        }

        HudTexts.SetKey(Title, HudTexts.BoosterKey("BubbleProp.Name.{0}", data.PropId));
        HudTexts.SetKey(Desc, HudTexts.BoosterKey("UIPropBuy.Desc.{0}", data.PropId));
        UpdateItems();
        if (IsBoosterShowSprite(data.PropId))
        {
            ShowBooster(GetBoosterSprite(data.PropId));
        }
        else
        {
            ShowBooster(GetBoosterPrefab(data.PropId));
        }
    }

    /// <summary>Writes each offer's price and picture; an offer without a price row keeps what it showed.</summary>
    public void UpdateItems()
    {
        if (m_FormData is not { } data)
        {
            return;
        }

        foreach (var item in Items)
        {
            if (GetBoosterPriceRecord(data.PropId, item.num) is not { } row)
            {
                continue;
            }

            if (item.txtPrice is not null)
            {
                item.txtPrice.Value = row.Price.ToString(CultureInfo.InvariantCulture);
            }

            if (IsBoosterShowSprite(data.PropId))
            {
                item.ShowBooster(GetBoosterSprite(data.PropId));
            }
            else
            {
                item.ShowBooster(GetBoosterPrefab(data.PropId));
            }
        }
    }

    /// <summary>Buys the pack of that size; on success the popup closes, otherwise the shop opens.</summary>
    public void OnBuyClicked(int cnt)
    {
        var propId = m_FormData?.PropId ?? BoosterPropId.None;
        if (GameEntry.Account.BuyBooster(GetBoosterPriceRecord(propId, cnt)))
        {
            Close();
            return;
        }

        var shopData = new UGuiFormData();
        shopData.AnalyticsParams["source"] = "PropBuy";
        GameEntry.UI.OpenUIForm(UIFormID.UIShop, shopData);
    }

    /// <summary>The price row of the booster and pack size, or none.</summary>
    public DRBoosterPrice? GetBoosterPriceRecord(BoosterPropId propId, int num) =>
        m_BoosterPrices?.GetDataRow(row => row.PropId == propId && row.Count == num);

    /// <summary>The booster's sprite, or none.</summary>
    public Sprite? GetBoosterSprite(BoosterPropId boosterId) => boosterSpriteDictionary.GetValueOrDefault(boosterId);

    /// <summary>The booster's object template, or none.</summary>
    public ObjectTemplate? GetBoosterPrefab(BoosterPropId propId) => propIdTemplateDictionary.GetValueOrDefault(propId);

    /// <summary>Shows the big picture as a sprite.</summary>
    public void ShowBooster(Sprite? sprite) => _picture.ShowSprite(sprite);

    /// <summary>Shows the big picture as a copy of the object template (none without one).</summary>
    public void ShowBooster(ObjectTemplate? boosterPrefab) =>
        _picture.ShowCopy(boosterPrefab, BoosterObjectContainer ?? Transform, GameObject.Scene, System.Numerics.Vector3.Zero, still: false);

    /// <summary>Destroys the big picture's copy.</summary>
    public void DestroyBooster() => _picture.DestroyCopy();

    /// <summary>Destroys every offer's copy.</summary>
    public void DestroyAllBoosterPropObject()
    {
        foreach (var item in Items)
        {
            item.DestroyBooster();
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_BoosterPrices = GameEntry.DataTable.GetDataTable<DRBoosterPrice>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_BoosterPrices ??= GameEntry.DataTable.GetDataTable<DRBoosterPrice>();
        if (userData is UIPropBuyFormData data)
        {
            m_FormData = data;
            RefreshUI();
        }
    }

    /// <summary>The data of an opening: the booster on sale.</summary>
    public sealed class UIPropBuyFormData : UIPopupFormData
    {
        /// <summary>The booster on sale.</summary>
        public BoosterPropId PropId { get; set; }
    }
}
