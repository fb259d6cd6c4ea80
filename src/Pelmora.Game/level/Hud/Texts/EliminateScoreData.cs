using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>What a bubble's score popup shows: its points, in its colour, where it burst.</summary>
public sealed class EliminateScoreData
{
    /// <summary>The bubble's colour (its digits' colour).</summary>
    public BubbleBallColor Color { get; set; }

    /// <summary>The points.</summary>
    public int score { get; set; }

    /// <summary>World position of the bubble.</summary>
    public Vector3 position { get; set; }

    /// <summary>The node the text is placed under.</summary>
    public Transform? Container { get; set; }
}
