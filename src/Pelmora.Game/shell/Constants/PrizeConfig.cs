using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora;

/// <summary>
/// The common reward record of level gifts, the star chest, task boxes, the wheel and the reward
/// view. Its JSON form has the members Type, Num, Title and Ext; a weight is never read from JSON.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PrizeConfig : Utils.IWeightRandomElement
{
    /// <summary>A prize of the type and amount, weight 1.</summary>
    public PrizeConfig(PrizeType prizeType, int num, string? title = "", object? ext = null)
    {
        Type = prizeType;
        Num = num;
        Title = title ?? string.Empty;
        Ext = ext;
    }

    [JsonConstructor]
    private PrizeConfig()
    {
    }

    /// <summary>The kind of reward.</summary>
    [JsonProperty]
    public PrizeType Type { get; set; }

    /// <summary>The amount.</summary>
    [JsonProperty]
    public int Num { get; set; }

    /// <summary>Display text.</summary>
    [JsonProperty]
    public string Title { get; set; } = string.Empty;

    /// <summary>Extra value: for a booster prize the booster, as a <see cref="BoosterPropId"/>, a number or its text.</summary>
    [JsonProperty]
    public object? Ext { get; set; }

    /// <summary>Weight in weighted picks; 1 unless set.</summary>
    public int Weight { get; private set; } = 1;

    /// <summary>The booster this prize gives; <see cref="BoosterPropId.None"/> when it names none.</summary>
    public BoosterPropId PropId
    {
        get
        {
            if (Type >= PrizeType.Rainbow && Type <= PrizeType.SuperShooter)
            {
                return (BoosterPropId)(Type - 4);
            }

            return Ext switch
            {
                null => BoosterPropId.None,
                BoosterPropId id => id,
                _ => int.TryParse(Convert.ToString(Ext, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                    ? (BoosterPropId)n
                    : BoosterPropId.None,
            };
        }
    }

    /// <summary>Sets the weight and answers the same record.</summary>
    public PrizeConfig SetWeight(int weight)
    {
        Weight = weight;
        return this;
    }

    /// <summary>"{0} min" in whole minutes for unlimited lives, else "X {0}".</summary>
    public string GetNumFormatString() => Type == PrizeType.UnlimitLifeTime
        ? string.Format(CultureInfo.InvariantCulture, "{0} min", Num / 60)
        : string.Format(CultureInfo.InvariantCulture, "X {0}", Num);
}
