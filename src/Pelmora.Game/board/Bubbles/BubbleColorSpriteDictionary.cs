using Pelmora.Engine.Resources;

namespace Pelmora.Board.Bubbles;

/// <summary>A sprite per colour, filled on a template.</summary>
public sealed class BubbleColorSpriteDictionary : Dictionary<BubbleBallColor, Sprite>
{
}
