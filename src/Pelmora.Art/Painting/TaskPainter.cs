using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>The daily task icons, one per kind of task: pop, barrier, rescue, special bubble, drop.</summary>
internal static class TaskPainter
{
    private const int S = 128;
    private const float C = S / 2f;

    public static void Register(SpriteList k)
    {
        k.Add("task/pop", S, S, Pop);
        k.Add("task/barrier", S, S, Barrier);
        k.Add("task/rescue", S, S, Rescue);
        k.Add("task/kind", S, S, Kind);
        k.Add("task/drop", S, S, DropBubble);
    }

    // A bubble bursting: the ball with rays and flying drops round it.
    private static void Pop(SKCanvas c)
    {
        using (var rays = Stroke(Palette.Gold.Base, 7))
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4 + 0.2f;
                c.DrawLine(C + 42 * MathF.Cos(a), C + 42 * MathF.Sin(a), C + 58 * MathF.Cos(a), C + 58 * MathF.Sin(a), rays);
            }
        }

        Ball(c, C, C, 34, Palette.Blue);
        Ball(c, C + 40, C - 38, 9, Palette.Blue);
        Ball(c, C - 44, C + 34, 7, Palette.Blue);
        using var star = Star(C + 2, C + 2, 16, 7);
        using var sf = Fill(White.WithAlpha(230));
        c.DrawPath(star, sf);
    }

    // An ice block with a crack across it.
    private static void Barrier(SKCanvas c)
    {
        using var block = RoundRect(new SKRect(18, 22, 110, 112), 16);
        Blob(c, block, Palette.Ice, 4, shadow: 4);
        using var crack = Stroke(White, 6);
        using var p = new SKPath();
        p.MoveTo(40, 26); p.LineTo(58, 58); p.LineTo(46, 72); p.LineTo(70, 108);
        p.MoveTo(58, 58); p.LineTo(90, 50);
        c.DrawPath(p, crack);
        using var dark = Stroke(Palette.Ice.Deep.WithAlpha(160), 2.5f);
        c.DrawPath(p, dark);
        using var shine = Fill(White.WithAlpha(150));
        c.DrawRoundRect(new SKRect(28, 30, 44, 60), 6, 6, shine);
    }

    // A little dragon with a heart: a pet set free.
    private static void Rescue(SKCanvas c)
    {
        FigurePainter.Dragon(c, C - 4, C + 10, 96);
        using var heart = Heart(C + 36, C - 34, 40);
        Blob(c, heart, Palette.Red, 2.5f, shadow: 2);
    }

    // A bomb with its lit fuse: the special bubbles.
    private static void Kind(SKCanvas c)
    {
        var navy = Tone.From(0x3E4382);
        Ball(c, C - 4, C + 10, 40, navy);
        using (var cap = RoundRect(new SKRect(C - 18, 20, C + 10, 38), 5))
        {
            Blob(c, cap, navy, 2);
        }

        using (var fuse = Stroke(new SKColor(0xE0, 0xB0, 0x70), 6))
        using (var fp = new SKPath())
        {
            fp.MoveTo(C - 4, 22); fp.CubicTo(C + 4, 8, C + 22, 14, C + 30, 10);
            c.DrawPath(fp, fuse);
        }

        using var spark = Star(C + 34, 12, 13, 5, 6);
        Blob(c, spark, Palette.Yellow, 2, sheen: false);
    }

    // A bubble falling, with a down arrow and motion lines.
    private static void DropBubble(SKCanvas c)
    {
        using (var lines = Stroke(White.WithAlpha(200), 5))
        {
            c.DrawLine(C - 26, 10, C - 26, 30, lines);
            c.DrawLine(C, 4, C, 22, lines);
            c.DrawLine(C + 26, 10, C + 26, 30, lines);
        }

        Ball(c, C, C - 2, 32, Palette.Green);
        using var arrow = new SKPath();
        arrow.MoveTo(C - 22, 92); arrow.LineTo(C + 22, 92); arrow.LineTo(C, 120); arrow.Close();
        Blob(c, arrow, Palette.Orange, 3);
    }
}
