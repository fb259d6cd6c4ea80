using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Draws a text on its node once more behind itself, offset and in another colour.</summary>
public sealed class Shadow : Component
{
    /// <summary>The shadow's colour, straight RGBA.</summary>
    public Vector4 EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The offset in canvas units (Y up: (1, -1) is right and down).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
