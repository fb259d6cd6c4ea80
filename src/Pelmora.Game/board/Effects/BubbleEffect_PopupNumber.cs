using System.Globalization;
using System.Numerics;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Effects;

/// <summary>The number that pops up over the shooter when bullets are given or taken: rises, swells and goes.</summary>
public sealed class BubbleEffect_PopupNumber : Component
{
    private static readonly string[] ColorWords = { string.Empty, "red", "blue", "green", "orange", "purple" };

    /// <summary>The renderer of the number.</summary>
    public SpriteRenderer? spriteRenderer { get; set; }

    /// <summary>The number's pictures by key ("red_add1", "blue_minus1", ...).</summary>
    public Dictionary<string, Sprite> sprites { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The key of a colour and a signed number ("red_add1", "blue_minus2"): the real size of the
    /// change, so a loss of two reads "-2"; empty for a colour outside 1 to 5.
    /// </summary>
    public static string SpriteKey(BubbleBallColor color, int num)
    {
        var c = (int)color;
        return c is >= 1 and <= 5
            ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}", ColorWords[c], num > 0 ? "add" : "minus", Math.Abs(num))
            : string.Empty;
    }

    /// <summary>Shows the number in the colour, rises and swells, then destroys itself.</summary>
    public void Show(BubbleBallColor color, int num)
    {
        var key = SpriteKey(color, num);
        if (spriteRenderer is not null && sprites.TryGetValue(key, out var sprite))
        {
            spriteRenderer.Sprite = sprite;
        }

        var t = Transform;
        t.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        var tweens = EngineSystems.Current.Tweens;
        var scale = tweens.Sequence().Append(t.TweenScale(1.5f, 0.35f)).Append(t.TweenScale(1.2f, 0.5f));
        tweens.Sequence()
            .Append(t.TweenLocalPosition(new Vector3(0f, 450f, 0f), 1.5f))
            .Join(scale)
            .AppendCallback(() => EngineObject.Destroy(GameObject));
    }
}
