using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>A UI graphic that takes pointer hits and draws nothing: a pointer target for an empty area.</summary>
public sealed class NoDrawingRayCast : Graphic
{
    /// <summary>Adds no vertices.</summary>
    public override void Populate(UiMesher mesher)
    {
    }
}
