using Pelmora.Board.LevelData;
using Pelmora.Engine.Resources;

namespace Pelmora.Board.Scoring;

/// <summary>Sprites by bubble colour, filled in the scene, for the elimination scores.</summary>
public sealed class ScoreColorSpriteDictionary : Dictionary<BubbleBallColor, List<Sprite>>
{
}
