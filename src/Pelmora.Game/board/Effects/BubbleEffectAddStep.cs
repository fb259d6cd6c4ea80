using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;

namespace Pelmora.Board.Effects;

/// <summary>The reward's effect: one collect star per bullet flies to the shooter, 0.15 s apart, each adding (or taking) one bullet.</summary>
public sealed class BubbleEffectAddStep : BubbleEffect<BubbleBall>
{
    /// <summary>The collect star's template.</summary>
    public const string CollectAsset = "Assets/Pelmora/Prefabs/Effect/BubbleEffect_Collect.prefab";

    /// <summary>Seconds between two stars.</summary>
    public const float CreateSpinTime = 0.15f;

    private ObjectTemplate? m_CollectTemplate;
    private IBubbleEffectGame? _game;

    /// <summary>An effect of the source giving stepNumber bullets (taking them when negative).</summary>
    public BubbleEffectAddStep(BubbleBall source, int stepNumber, BubbleGridCell? cell)
        : base(source, cell)
    {
        this.stepNumber = stepNumber;
        bubbleNumber = Math.Abs(stepNumber);
        BubblePosition = source.WorldPosition;
    }

    /// <summary>Bullets given, signed.</summary>
    public int stepNumber { get; }

    /// <summary>Stars to fly.</summary>
    public int bubbleNumber { get; }

    /// <summary>The source's world position when the effect was made.</summary>
    public Vector3 BubblePosition { get; }

    /// <summary>The board it runs on.</summary>
    public IBubbleBoard? m_Board { get; private set; }

    /// <summary>Stars started.</summary>
    public int m_CreatedCount { get; private set; }

    /// <summary>Stars arrived.</summary>
    public int m_CompletedCount { get; private set; }

    /// <summary>Seconds since the last star started.</summary>
    public float m_CreateWaitDuration { get; private set; }

    /// <inheritdoc />
    public override float Delay => 0.2f;

    /// <inheritdoc />
    public override bool IsRoundEffect => false;

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        m_Board = board as IBubbleBoard;
        _game = game as IBubbleEffectGame;
        m_CollectTemplate = EngineLoop.Current?.Resources.Load<ObjectTemplate>(CollectAsset);
        if (m_CollectTemplate is null || m_Board?.ViewContainer is null || _game?.Shooter is null)
        {
            // Without the star the bullets are still given, all at once.
            Log.Warning("{0}: no collect star to fly; {1} bullet(s) given at once", source, stepNumber);
            while (m_CompletedCount < bubbleNumber)
            {
                Arrive();
            }

            SetCompleted();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float seconds)
    {
        base.OnUpdate(seconds);
        if (IsCompleted || m_CollectTemplate is null)
        {
            return;
        }

        if (m_CreatedCount < bubbleNumber)
        {
            m_CreateWaitDuration += seconds;
            if (m_CreateWaitDuration >= CreateSpinTime)
            {
                m_CreateWaitDuration = 0f;
                m_CreatedCount++;
                ShooterFlight.Start(m_CollectTemplate, m_Board!.ViewContainer!, BubblePosition, _game!.Shooter!.CenterPosition, Arrive);
            }

            return;
        }

        if (m_CompletedCount >= bubbleNumber)
        {
            SetCompleted();
        }
    }

    private void Arrive()
    {
        var shooter = _game?.Shooter;
        shooter?.AddStock(stepNumber > 0 ? 1 : -1, true);
        m_CompletedCount++;
        if (m_CompletedCount == bubbleNumber)
        {
            shooter?.FillBubbles(true);
        }
    }
}
