using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;

namespace Pelmora.Board.Effects;

/// <summary>A number bubble's effect: one object flies to the shooter, adds or takes Num bullets and pops the number.</summary>
public sealed class BubbleEffectColorStep : BubbleEffect<BubbleBall>
{
    private IBubbleEffectGame? _game;

    /// <summary>An effect of the source changing the stock by num after its own delay.</summary>
    public BubbleEffectColorStep(BubbleBall source, int num, BubbleGridCell? cell, float selfDelay = 0f)
        : base(source, cell)
    {
        Num = num;
        _selfDelay = selfDelay;
        BubblePosition = source.WorldPosition;
        _bubbleColor = source.MainColor != BubbleBallColor.Unknown ? source.MainColor : num <= 0 ? BubbleBallColor.Blue : BubbleBallColor.Red;
    }

    /// <summary>Bullets given (taken when negative).</summary>
    public int Num { get; }

    /// <summary>The maker's own delay, seconds.</summary>
    public float _selfDelay { get; set; }

    /// <summary>The colour of the popup.</summary>
    public BubbleBallColor _bubbleColor { get; }

    /// <summary>The source's world position when the effect was made.</summary>
    public Vector3 BubblePosition { get; }

    /// <summary>The board it runs on.</summary>
    public IBubbleBoard? m_Board { get; private set; }

    /// <inheritdoc />
    public override float Delay => _selfDelay + 0.2f;

    /// <inheritdoc />
    public override bool IsRoundEffect => false;

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        m_Board = board as IBubbleBoard;
        _game = game as IBubbleEffectGame;
        if (Num == 0)
        {
            // Nothing to give or take: no flight, no popup.
            SetCompleted();
            return;
        }

        var template = source.ResourceReference?.GetPrefab(Num > 0 ? "effect_add" : "effect_minus");
        if (template is null || m_Board?.ViewContainer is null || _game?.Shooter is null)
        {
            Log.Warning("{0}: no flight to the shooter; {1} bullet(s) applied at once", source, Num);
            Arrive(false);
            return;
        }

        ShooterFlight.Start(template, m_Board.ViewContainer, BubblePosition, _game.Shooter.CenterPosition, () => Arrive(true));
    }

    private void Arrive(bool popup)
    {
        if (_game?.Shooter is { } shooter)
        {
            shooter.AddStock(Num, true);
            if (popup && source.ResourceReference?.GetPrefab("popup_num") is { } template)
            {
                var obj = template.Instantiate(shooter.Transform);
                obj.GetComponent<BubbleEffect_PopupNumber>()?.Show(_bubbleColor, Num);
            }
        }

        SetCompleted();
    }
}
