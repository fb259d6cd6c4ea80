using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>A UI graphic that takes pointer hits and draws nothing: a pointer target for an overlay.</summary>
public sealed class NonDrawingGraphic : Graphic
{
    /// <summary>Adds no mesh.</summary>
    public override void Populate(UiMesher mesher)
    {
    }
}
