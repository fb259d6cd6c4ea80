using System.Globalization;
using Pelmora.Engine.Resources;

namespace Pelmora;

/// <summary>The digit lookup the sprite rows share.</summary>
internal static class DigitSprites
{
    /// <summary>The sprite at the character's numeric value; null when it has none or it is out of range.</summary>
    public static Sprite? Lookup(Sprite?[]? sprites, char chr)
    {
        // Numeric values beyond the digits (fractions, large numerals) truncate, as an index would.
        var index = (int)CharUnicodeInfo.GetNumericValue(chr);
        return sprites is not null && index >= 0 && index < sprites.Length ? sprites[index] : null;
    }
}
