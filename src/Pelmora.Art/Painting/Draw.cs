/*
 * Builds the paints, paths and layered shapes that the painters compose sprites from. The small
 * factories return a new paint or path that the caller must dispose, while the drawing methods
 * dispose those they make and leave a path passed in to its owner. Ball lays down the base
 * gradient and hands over to Shade, which adds rim, bounce light and outline and calls Gloss; Blob
 * layers an arbitrary path in a similar way. Layers go back to front, so call order decides what
 * stays visible. Methods that move or clip the canvas restore it before returning.
 */
using SkiaSharp;

namespace Pelmora.Art.Painting;

/// <summary>Shared brushes and shapes of the kit's soft, glossy style.</summary>
internal static class Draw
{
    public static readonly SKColor White = SKColors.White;

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps reach half the width past both ends of an open line, so leave that much room at a
    /// sprite's edge.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Null stops spread the colours evenly; otherwise give one ascending stop per colour. Clamp
    /// holds the end colours beyond the two points.
    /// </summary>
    public static SKPaint Linear(float x0, float y0, float x1, float y1, SKColor[] colours, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colours, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Vertical(SKRect r, params SKColor[] colours) => Linear(r.Left, r.Top, r.Left, r.Bottom, colours);

    /// <summary>
    /// The radius is kept at 0.01 or more, so a shape shrunk to zero still gets a valid gradient.
    /// </summary>
    public static SKPaint Radial(float cx, float cy, float radius, SKColor[] colours, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.01f), colours, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A soft blurred copy of a shape, offset down, as a drop shadow.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, float blur, byte alpha, SKColor? tint = null)
    {
        using var p = Fill((tint ?? new SKColor(30, 20, 60)).WithAlpha(alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(blur, 0.1f));
        // Moving the canvas rather than the path leaves the caller's shape unchanged for the
        // layers drawn after its shadow.
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    /// <summary>The glossy sphere every bubble is made of: lit from the top left, rim shaded, bounce light below.</summary>
    public static void Ball(SKCanvas c, float cx, float cy, float r, Tone t, bool gloss = true)
    {
        // The light centre sits about 0.5r from the middle, so the farthest rim point is about
        // 1.5r away. A gradient radius of 1.55r therefore covers the whole disc, with the rim at
        // lower right almost reaching Deep.
        using (var p = Radial(cx - 0.32f * r, cy - 0.38f * r, 1.55f * r, [t.Light, t.Base, t.Dark, t.Deep], [0f, 0.38f, 0.8f, 1f]))
            c.DrawCircle(cx, cy, r, p);
        Shade(c, cx, cy, r, t, gloss);
    }

    /// <summary>Rim shade, bounce light, gloss and outline laid over any round body.</summary>
    public static void Shade(SKCanvas c, float cx, float cy, float r, Tone t, bool gloss = true)
    {
        using (var rim = Radial(cx, cy, r, [SKColors.Transparent, SKColors.Transparent, t.Deep.WithAlpha(110)], [0f, 0.74f, 1f]))
            c.DrawCircle(cx, cy, r, rim);
        c.Save();
        // The bounce oval reaches down to 1.12r below the centre, so it is clipped to the body.
        // The clip ends before the outline, which would otherwise lose its antialiased outer edge.
        using (var clip = Circle(cx, cy, r)) c.ClipPath(clip, antialias: true);
        using (var bounce = Radial(cx + 0.05f * r, cy + 0.95f * r, 0.7f * r, [t.Light.WithAlpha(150), t.Light.WithAlpha(0)]))
            c.DrawOval(cx + 0.05f * r, cy + 0.82f * r, 0.62f * r, 0.3f * r, bounce);
        c.Restore();
        if (gloss) Gloss(c, cx, cy, r);
        using var o = Stroke(t.Deep.WithAlpha(150), Math.Max(1f, 0.035f * r));
        // The line is pulled in by half its usual width so that its outer edge meets r: for r = 60
        // the width is 2.1 and the line runs at 58.95. Below r of about 29 the one-pixel minimum
        // applies and the line reaches slightly past r.
        c.DrawCircle(cx, cy, r - 0.0175f * r, o);
    }

    /// <summary>The white highlight on the upper left of a round, shiny thing.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float r, float strength = 1f)
    {
        c.Save();
        // The oval and its gradient are defined around the origin, so they tilt together. The
        // small dot uses plain canvas coordinates and must come after Restore.
        c.Translate(cx - 0.3f * r, cy - 0.47f * r);
        c.RotateDegrees(-32);
        var w = 0.44f * r; var h = 0.25f * r;
        // Strength scales the alpha before the cast to byte, so keep it from 0 to 1. At 0.5 the
        // sheen runs from alpha 117 to 20.
        using (var g = Linear(0, -h, 0, h, [White.WithAlpha((byte)(235 * strength)), White.WithAlpha((byte)(40 * strength))]))
            c.DrawOval(0, 0, w, h, g);
        c.Restore();
        using var dot = Fill(White.WithAlpha((byte)(210 * strength)));
        c.DrawCircle(cx - 0.62f * r, cy - 0.12f * r, 0.075f * r, dot);
    }

    /// <summary>A five-pointed star with slightly rounded points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Starts straight up and steps half a point at a time, alternating outer and inner
            // radius. Five points give ten corners, 36 degrees apart.
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var rr = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        using var corner = SKPathEffect.CreateCorner(outer * 0.12f);
        using var fill = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        // Bakes the rounding into real geometry, so the result can be filled, stroked or clipped
        // without the effect. The sharp path is disposed only after this; the rounded one goes to
        // the caller.
        fill.GetFillPath(p, rounded);
        p.Dispose();
        return rounded;
    }

    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        // Runs from the bottom tip up the left side to the notch and back down the right as a
        // mirror image. Change both sides together to keep it symmetrical.
        p.MoveTo(cx, cy + 0.42f * s);
        p.CubicTo(cx - 0.2f * s, cy + 0.25f * s, cx - 0.52f * s, cy + 0.05f * s, cx - 0.5f * s, cy - 0.18f * s);
        p.CubicTo(cx - 0.48f * s, cy - 0.45f * s, cx - 0.12f * s, cy - 0.52f * s, cx, cy - 0.25f * s);
        p.CubicTo(cx + 0.12f * s, cy - 0.52f * s, cx + 0.48f * s, cy - 0.45f * s, cx + 0.5f * s, cy - 0.18f * s);
        p.CubicTo(cx + 0.52f * s, cy + 0.05f * s, cx + 0.2f * s, cy + 0.25f * s, cx, cy + 0.42f * s);
        p.Close();
        return p;
    }

    /// <summary>A filled shape in the kit's look: shadow, vertical gradient, darker outline, soft top sheen.</summary>
    public static void Blob(SKCanvas c, SKPath path, Tone t, float outline, float shadow = 0, bool sheen = true)
    {
        // The gradient and sheen are fitted to these bounds, so several contours in one path share
        // a single light-to-dark range.
        var b = path.Bounds;
        if (shadow > 0) Shadow(c, path, shadow * 0.6f, shadow, 90);
        using (var f = Linear(b.Left, b.Top, b.Left, b.Bottom, [t.Light, t.Base, t.Dark], [0f, 0.45f, 1f]))
            c.DrawPath(path, f);
        if (sheen)
        {
            c.Save();
            c.ClipPath(path, antialias: true);
            using var s = Linear(b.Left, b.Top, b.Left, b.Top + b.Height * 0.5f, [White.WithAlpha(120), White.WithAlpha(0)]);
            c.DrawRect(b.Left, b.Top, b.Width, b.Height * 0.5f, s);
            c.Restore();
        }
        if (outline > 0)
        {
            // Drawn last and centred on the edge, so half of the outline lies outside the path and
            // is not covered by the fill.
            using var o = Stroke(t.Deep, outline);
            c.DrawPath(path, o);
        }
    }

    /// <summary>Chunky stroked glyphs (digits and a few signs) centred on (x, cy), with outline and gradient fill.</summary>
    public static void Text(SKCanvas c, string text, float x, float cy, float height, SKColor top, SKColor bottom, SKColor outline)
    {
        using var path = Glyphs.Layout(text, height, out var width);
        c.Save();
        c.Translate(x - width / 2, cy - height / 2);
        // The glyph path is stroked, not filled. The wider stroke goes first and shows 0.07 of the
        // height on each side: at height 28 the strokes are 9.52 and 5.6 wide, leaving a border of
        // 1.96.
        var weight = height * 0.2f;
        using (var o = Stroke(outline, weight + height * 0.14f)) c.DrawPath(path, o);
        using (var f = Stroke(top, weight))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [top, bottom], null, SKShaderTileMode.Clamp);
            c.DrawPath(path, f);
        }
        c.Restore();
    }
}
