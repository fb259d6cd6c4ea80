using System.Numerics;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.UI;

/// <summary>A texture by key on a rectangle, with a UV rectangle of its own.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture key; null draws a plain coloured quad.</summary>
    public string? TextureKey { get; set; }

    /// <summary>The part of the texture shown, normalised, X/Y at its top-left.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <inheritdoc />
    public override void Populate(UiMesher mesher)
    {
        var uv = UvRect;
        mesher.Rect(TextureKey, RectTransform.Rect, new Vector4(uv.XMin, uv.YMin, uv.XMax, uv.YMax), Color);
    }
}
