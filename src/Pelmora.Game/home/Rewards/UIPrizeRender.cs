using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>One prize row of the reward view: the prize's picture and amount.</summary>
public sealed class UIPrizeRender : Component
{
    /// <summary>The picture.</summary>
    public Image? prizeImage { get; set; }

    /// <summary>Whether the picture follows the prize.</summary>
    public bool UpdateIconEnable { get; set; } = true;

    /// <summary>Whether the amount follows the prize.</summary>
    public bool UpdateNumTextEnable { get; set; } = true;

    /// <summary>The amount.</summary>
    public Text? prizeNum { get; set; }

    /// <summary>The picture of each prize type.</summary>
    public Dictionary<PrizeType, Sprite?> PrizeSprites { get; set; } = new();

    /// <summary>The shown prize.</summary>
    public PrizeConfig? Prize { get; private set; }

    /// <summary>Whether the row shows.</summary>
    public bool Active
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>Shows the prize, or resets the row with none.</summary>
    public void SetPrize(PrizeConfig? prize)
    {
        Prize = prize;
        if (prize is null)
        {
            if (UpdateIconEnable && prizeImage is not null)
            {
                prizeImage.Sprite = null;
            }

            if (UpdateNumTextEnable && prizeNum is not null)
            {
                prizeNum.Value = string.Empty;
            }

            return;
        }

        if (UpdateIconEnable && prizeImage is not null)
        {
            prizeImage.Sprite = PrizeSprites.GetValueOrDefault(prize.Type);
        }

        if (UpdateNumTextEnable && prizeNum is not null)
        {
            prizeNum.Value = prize.GetNumFormatString();
        }
    }
}
