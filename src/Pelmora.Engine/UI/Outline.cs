using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Draws an outline round the text on its node.</summary>
public sealed class Outline : Component
{
    /// <summary>The outline's colour, straight RGBA.</summary>
    public Vector4 EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The outline's thickness in canvas units (the larger of X and Y is used).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
