using Pelmora.Engine.Resources;

namespace Pelmora;

/// <summary>An object template for each booster or prop, filled where the object is built.</summary>
public sealed class BubblePropIdGameObjectDictionary : Dictionary<BoosterPropId, ObjectTemplate>
{
}
