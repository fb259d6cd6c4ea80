using Pelmora.Engine.Resources;

namespace Pelmora;

/// <summary>A sprite for each booster or prop, filled where the object is built.</summary>
public sealed class BoosterSpriteDictionary : Dictionary<BoosterPropId, Sprite>
{
}
