using Pelmora.Engine.Resources;

namespace Pelmora;

/// <summary>The digit sprites 0 to 9 of each bubble colour, filled where the object is built.</summary>
public sealed class ScoreColorSpriteDictionary : Dictionary<BubbleBallColor, List<Sprite>>
{
}
