using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>One prize slot of the star chest: the prize's picture and its amount.</summary>
public sealed class UIStarChestPrize : Component
{
    /// <summary>The amount.</summary>
    public Text? Txt { get; set; }

    /// <summary>The picture of each prize kind: coin, life, unlimited lives, then the boosters by id.</summary>
    public Dictionary<string, GameObject> objPrizes { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The shown prize.</summary>
    public PrizeConfig? m_PrizeConfig { get; private set; }

    /// <summary>The key of the picture a prize shows: its type, or its booster for boosters; null when none.</summary>
    public static string? PictureKey(PrizeConfig prize)
    {
        ArgumentNullException.ThrowIfNull(prize);
        return prize.Type switch
        {
            PrizeType.Coin => "coin",
            PrizeType.Life => "life",
            PrizeType.UnlimitLifeTime => "unlimited",
            _ when prize.PropId != BoosterPropId.None => prize.PropId.ToString(),
            _ => null,
        };
    }

    /// <summary>Shows the prize.</summary>
    public void SetPrize(PrizeConfig cfg)
    {
        m_PrizeConfig = cfg;
        UpdateIcon();
        UpdateTitle();
    }

    /// <summary>Shows exactly the prize's picture.</summary>
    public void UpdateIcon()
    {
        var key = m_PrizeConfig is null ? null : PictureKey(m_PrizeConfig);
        foreach (var (name, obj) in objPrizes)
        {
            obj.SetActive(name == key);
        }
    }

    /// <summary>The prize's title, or "+N".</summary>
    public void UpdateTitle()
    {
        if (Txt is null || m_PrizeConfig is not { } prize)
        {
            return;
        }

        Txt.Value = !string.IsNullOrEmpty(prize.Title) ? prize.Title : string.Format(CultureInfo.InvariantCulture, "+{0}", prize.Num);
    }
}
