using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Core;

namespace Pelmora.Board.Bubbles;

/// <summary>The colour-random bubble: it takes a new colour, never the one it had, at every round end.</summary>
public sealed class BubbleColorRandom : BubbleCommon<BubbleData>
{
    /// <summary>The colours it picks from, in this order.</summary>
    public static readonly BubbleBallColor[] RandomColors =
    {
        BubbleBallColor.Red, BubbleBallColor.Green, BubbleBallColor.Orange, BubbleBallColor.Purple, BubbleBallColor.Blue,
    };

    /// <summary>Alpha the skins pass through while the colour changes.</summary>
    public const float FadeAlpha = 0.4f;

    /// <summary>Seconds of each half of the fade.</summary>
    public const float FadeDuration = 0.3f;

    /// <inheritdoc />
    public override bool HasEffectPostFix => true;

    /// <summary>A uniform pick among the colours other than the one given (all five for Unknown).</summary>
    public static BubbleBallColor GetRandomColor(BubbleBallColor exceptColor)
    {
        var count = 0;
        Span<BubbleBallColor> choices = stackalloc BubbleBallColor[RandomColors.Length];
        foreach (var c in RandomColors)
        {
            if (c != exceptColor)
            {
                choices[count++] = c;
            }
        }

        return choices[Services.Random.Range(0, count)];
    }

    /// <summary>Takes a new colour: at once when the bubble is shown, else with a fade.</summary>
    public void ChangeRandomColor(bool isInit)
    {
        if (isInit)
        {
            SetColor(GetRandomColor(BubbleBallColor.Unknown));
            return;
        }

        var color = GetRandomColor(Color);
        if (!IsBound)
        {
            SetColor(color);
            return;
        }

        StartCoroutine(FadeChangeColor(color));
    }

    /// <inheritdoc />
    public override BubbleEffect? GetRoundPostfixEffect() => new BubbleChangeRandomColor(this, null);

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        ChangeRandomColor(true);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();

        // A fade cut short would leave a pooled skin half transparent.
        if (_colorSkinController is not null)
        {
            foreach (var skin in _colorSkinController.colorSkinObjects.Values)
            {
                skin.GetComponent<BubbleColorSkin>()?.SetAlpha(1f);
            }
        }
    }

    private System.Collections.IEnumerator FadeChangeColor(BubbleBallColor color)
    {
        var old = GetCurrentColorSkin();
        SetColor(color);
        var fresh = GetCurrentColorSkin();
        fresh?.SetAlpha(FadeAlpha);
        for (var t = 0f; t < FadeDuration; t += GameObject.Scene.Loop?.Time.DeltaTime ?? FadeDuration)
        {
            old?.SetAlpha(1f - (1f - FadeAlpha) * (t / FadeDuration));
            yield return null;
        }

        old?.SetAlpha(1f);
        for (var t = 0f; t < FadeDuration; t += GameObject.Scene.Loop?.Time.DeltaTime ?? FadeDuration)
        {
            fresh?.SetAlpha(FadeAlpha + (1f - FadeAlpha) * (t / FadeDuration));
            yield return null;
        }

        fresh?.SetAlpha(1f);
    }
}

/// <summary>The colour-random bubble's round-end change; the round does not wait for the fade.</summary>
public sealed class BubbleChangeRandomColor : BubbleEffect<BubbleColorRandom>
{
    /// <summary>A change of the bubble's colour.</summary>
    public BubbleChangeRandomColor(BubbleColorRandom source, BubbleGridCell? cell)
        : base(source, cell)
    {
    }

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        source?.ChangeRandomColor(false);
        SetCompleted();
    }
}
