using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Bubbles;

/// <summary>A scene object per colour, filled on a template.</summary>
public sealed class BubbleColorGameObjectDictionary : Dictionary<BubbleBallColor, GameObject>
{
}
