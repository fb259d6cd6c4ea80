using System.Globalization;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The digit sprites of each bubble colour; colour Unknown holds the neutral set.</summary>
public sealed class UIEliminateScoreSprites : Component
{
    /// <summary>Ten digit sprites per colour, index 0 for the digit 0.</summary>
    public ScoreColorSpriteDictionary colorSprites { get; set; } = new();

    /// <summary>The colour's sprite of a digit; null for a colour without a list, a missing digit or a character that is no digit.</summary>
    public Sprite? GetColorSprite(BubbleBallColor color, char c)
    {
        if (!colorSprites.TryGetValue(color, out var sprites))
        {
            return null;
        }

        var index = (int)CharUnicodeInfo.GetNumericValue(c);
        return index >= 0 && index < sprites.Count ? sprites[index] : null;
    }
}
