using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Resources;

namespace Pelmora.Engine.UI;

/// <summary>
/// A sprite on a rectangle: simple, nine-sliced (from the sprite's border) or filled (horizontal,
/// vertical or a radial sweep). Without a sprite it draws a plain quad in its colour.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain coloured quad.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite covers the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>For simple and filled images: fit the sprite inside the rectangle keeping its aspect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>For sliced images: draw the middle slice.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>For filled images: how the fill grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>For filled images: where the fill starts (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>For radial fills: sweep clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>For filled images: how much shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units (one pixel at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var ppu = Sprite.PixelsPerUnit > 0f ? Sprite.PixelsPerUnit : 100f;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.SourceRect.Size * (100f / ppu);
    }

    /// <inheritdoc />
    public override void Populate(UiMesher mesher)
    {
        var r = RectTransform.Rect;
        var texture = Sprite?.TextureKey;
        var uv = Sprite is null ? new Vector4(0f, 0f, 1f, 1f) : mesher.SpriteUv(Sprite);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                Sliced(mesher, r, uv);
                break;
            case ImageType.Filled:
                Filled(mesher, Fit(r), uv);
                break;
            default:
                mesher.Rect(texture, Fit(r), uv, Color);
                break;
        }
    }

    private Rect Fit(Rect r)
    {
        if (!PreserveAspect || Sprite is null || Sprite.SourceRect.Height <= 0f || r.Height <= 0f)
        {
            return r;
        }

        var aspect = Sprite.SourceRect.Width / Sprite.SourceRect.Height;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    private void Sliced(UiMesher mesher, Rect r, Vector4 uv)
    {
        var ppu = Sprite!.PixelsPerUnit > 0f ? Sprite.PixelsPerUnit : 100f;
        NineSlice.Emit(mesher, Sprite, r, uv, 100f / ppu, Color, FillCenter);
    }

    private void Filled(UiMesher mesher, Rect r, Vector4 uv)
    {
        var f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }

        var texture = Sprite?.TextureKey;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * f;
                var du = (uv.Z - uv.X) * f;
                var fromRight = FillOrigin == 1;
                var part = fromRight ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                var puv = fromRight ? new Vector4(uv.Z - du, uv.Y, uv.Z, uv.W) : new Vector4(uv.X, uv.Y, uv.X + du, uv.W);
                mesher.Rect(texture, part, puv, Color);
                break;
            }

            case FillMethod.Vertical:
            {
                var h = r.Height * f;
                var dv = (uv.W - uv.Y) * f;
                var fromTop = FillOrigin == 1;
                var part = fromTop ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                var puv = fromTop ? new Vector4(uv.X, uv.Y, uv.Z, uv.Y + dv) : new Vector4(uv.X, uv.W - dv, uv.Z, uv.W);
                mesher.Rect(texture, part, puv, Color);
                break;
            }

            default:
                Radial(mesher, r, uv, texture);
                break;
        }
    }

    private void Radial(UiMesher mesher, Rect r, Vector4 uv, string? texture)
    {
        // Angles in degrees, counter-clockwise from the right, measured on the rectangle squashed to
        // a square so 45 degrees always meets a corner. Each quadrant about the centre holds at most
        // one corner, so every piece of the sweep inside it is a quad (three points when the corner
        // is not reached, the last one doubled).
        var start = (FillOrigin & 3) switch
        {
            0 => 270f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = _fillAmount * 360f;
        var lo = FillClockwise ? start - sweep : start;
        var hi = FillClockwise ? start : start + sweep;
        for (var q = 0; q < 4; q++)
        {
            var q0 = q * 90f;
            for (var j = -2; j <= 1; j++)
            {
                var a0 = MathF.Max(q0, lo + 360f * j);
                var a1 = MathF.Min(q0 + 90f, hi + 360f * j);
                if (a1 - a0 > 1e-4f)
                {
                    RadialPiece(mesher, r, uv, texture, a0, a1, q0 + 45f);
                }
            }
        }
    }

    private void RadialPiece(UiMesher mesher, Rect r, Vector4 uv, string? texture, float a0, float a1, float cornerAngle)
    {
        var c = Square(cornerAngle);
        var corner = a0 < cornerAngle && cornerAngle < a1 ? c : Square(a1);
        var p0 = Square(a0);
        var p1 = Square(a1);
        mesher.Quad(texture,
            Local(r, Vector2.Zero), Local(r, p0), Local(r, corner), Local(r, p1),
            Uv(uv, Vector2.Zero), Uv(uv, p0), Uv(uv, corner), Uv(uv, p1), Color);
    }

    /// <summary>Where a ray from the centre at the angle leaves the square [-1,1]².</summary>
    private static Vector2 Square(float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = d / m;
        return new Vector2(MathF.Round(p.X, 5), MathF.Round(p.Y, 5));
    }

    private static Vector2 Local(Rect r, Vector2 n) => r.Center + n * (r.Size / 2f);

    private static Vector2 Uv(Vector4 uv, Vector2 n) =>
        new((uv.X + uv.Z) / 2f + n.X * (uv.Z - uv.X) / 2f, (uv.Y + uv.W) / 2f - n.Y * (uv.W - uv.Y) / 2f);
}
