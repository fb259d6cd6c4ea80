using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The popup that presents a booster the next level brings: its picture, name and description.</summary>
public sealed class UIBoosterUnlocked : UIPopupForm<UIBoosterUnlockedData>
{
    /// <summary>Sprites by booster.</summary>
    public BoosterSpriteDictionary boosterSprite { get; set; } = new();

    /// <summary>The booster's picture.</summary>
    public Image? boosterImage { get; set; }

    /// <summary>The description.</summary>
    public Text? desc { get; set; }

    /// <summary>The name.</summary>
    public Text? boosterName { get; set; }

    /// <summary>Shows the booster of the data.</summary>
    public void UpdateContent()
    {
        var id = PopupData?.BoosterId ?? BoosterPropId.None;
        UpdateBoosterSprite(id);
        HudTexts.SetKey(boosterName, HudTexts.BoosterKey("BubbleProp.Name.{0}", id));
        HudTexts.SetKey(desc, HudTexts.BoosterKey("BubbleProp.Description.{0}", id));
    }

    /// <summary>The picture of the booster, or none when it has no sprite.</summary>
    public void UpdateBoosterSprite(BoosterPropId id)
    {
        if (boosterImage is not null)
        {
            boosterImage.Sprite = boosterSprite.GetValueOrDefault(id);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        UpdateContent();
    }
}
