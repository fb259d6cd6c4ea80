using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>
/// What a bubble's score popup shows: its points, in its colour, where it burst. Kept by the
/// running loop: a popup hands its data back when it hides and the next burst shows with it.
/// </summary>
public sealed class EliminateScoreData
{
    private static readonly LoopLocal<Stack<EliminateScoreData>> s_kept = new(() => new Stack<EliminateScoreData>());

    private bool _kept;

    /// <summary>A kept data object, or a new one when every kept one is showing.</summary>
    public static EliminateScoreData Rent()
    {
        if (s_kept.Value.TryPop(out var data))
        {
            data._kept = false;
            return data;
        }

        return new EliminateScoreData();
    }

    /// <summary>Gives the data back for the next burst; a second release of the same showing is ignored.</summary>
    public void Release()
    {
        if (_kept)
        {
            return;
        }

        _kept = true;
        Container = null;
        s_kept.Value.Push(this);
    }

    /// <summary>The bubble's colour (its digits' colour).</summary>
    public BubbleBallColor Color { get; set; }

    /// <summary>The points.</summary>
    public int score { get; set; }

    /// <summary>World position of the bubble.</summary>
    public Vector3 position { get; set; }

    /// <summary>The node the text is placed under.</summary>
    public Transform? Container { get; set; }
}
