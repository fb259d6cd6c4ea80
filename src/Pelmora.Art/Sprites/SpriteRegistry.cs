/*
 * Builds the sprite list once, on first use of the class, by passing one SpriteList through each
 * painter in turn, then indexes the result by name.
 */
using Pelmora.Art.Painting;

namespace Pelmora.Art.Sprites;

/// <summary>Every sprite of the kit, registered once in a stable order.</summary>
internal static class SpriteRegistry
{
    /// <summary>
    /// Must stay above ByName: static fields initialise in textual order, and ByName reads All.
    /// </summary>
    public static readonly IReadOnlyList<SpriteDef> All = Build();

    public static readonly IReadOnlyDictionary<string, SpriteDef> ByName = All.ToDictionary(d => d.Name, StringComparer.Ordinal);

    private static IReadOnlyList<SpriteDef> Build()
    {
        // A name shared by two painters throws here, which surfaces as a
        // TypeInitializationException.
        var k = new SpriteList();
        BubblePainter.Register(k);
        BarrierPainter.Register(k);
        BoardPainter.Register(k);
        UiPainter.Register(k);
        IconPainter.Register(k);
        FigurePainter.Register(k);
        KindEffectPainter.Register(k);
        MapPainter.Register(k);
        ExplosiveAndColourPainter.Register(k);
        BossPainter.Register(k);
        GuidePainter.Register(k);
        TaskPainter.Register(k);
        return k.Defs;
    }
}
