/*
 * Supplies the shared colour ramps, built once at type initialisation by handing a 0xRRGGBB value
 * to Tone.From, which derives the light, dark and deep shades from it. Painters read these fields
 * instead of repeating hex values. Static fields initialise in textual order, so BubbleColours
 * must stay below the tones it copies; above them it would capture default, fully transparent
 * ones.
 */
namespace Pelmora.Art.Painting;

/// <summary>The kit's colours: one place, so bubbles, buttons and icons agree.</summary>
internal static class Palette
{
    public static readonly Tone Red = Tone.From(0xFF3B4E);
    public static readonly Tone Blue = Tone.From(0x2F8CFF);
    public static readonly Tone Green = Tone.From(0x3CCB4A);
    public static readonly Tone Orange = Tone.From(0xFFA21F);
    public static readonly Tone Purple = Tone.From(0xA14BF0);
    public static readonly Tone Grey = Tone.From(0x9AA3B5);
    public static readonly Tone Yellow = Tone.From(0xFFD21F);
    public static readonly Tone Pink = Tone.From(0xFF79B4);
    public static readonly Tone Teal = Tone.From(0x22C7C7);
    public static readonly Tone Wood = Tone.From(0xC07A3A);
    public static readonly Tone Stone = Tone.From(0x8B8F9C);
    public static readonly Tone Ice = Tone.From(0x8FDcFF);
    public static readonly Tone Cream = Tone.From(0xFFF1D6);
    public static readonly Tone Navy = Tone.From(0x3A3F8F);
    public static readonly Tone Gold = Tone.From(0xFFC42E);

    /// <summary>The five playing colours in the board's colour order, keyed by sprite word.</summary>
    public static readonly (string Word, Tone Tone)[] BubbleColours =
    [
        ("red", Red), ("blue", Blue), ("green", Green), ("orange", Orange), ("purple", Purple),
    ];
}
