using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Kinds;

/// <summary>The rotating bubble's template parts: the curve of its neighbours' distance while they turn, and its poles.</summary>
public sealed class BubbleRotatingComponent : Component
{
    /// <summary>Scales the neighbours' distance from the centre over the turn's progress 0..1.</summary>
    public AnimationCurve RotateBringBubbleCurve { get; set; } = AnimationCurve.Constant(1f);

    /// <summary>Shown while the bubble sits in the grid.</summary>
    public List<GameObject> Poles { get; } = new();

    /// <summary>Activates every pole.</summary>
    public void ShowPoles()
    {
        foreach (var pole in Poles)
        {
            pole.SetActive(true);
        }
    }

    /// <summary>Deactivates every pole.</summary>
    public void HidePoles()
    {
        foreach (var pole in Poles)
        {
            pole.SetActive(false);
        }
    }
}
