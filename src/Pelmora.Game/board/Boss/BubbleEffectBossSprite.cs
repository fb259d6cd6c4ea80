using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Entities;
using Pelmora.Board.Grid;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Boss;

/// <summary>
/// The elimination effect of a boss-sprite bubble: an attacker made from the bubble's
/// "effect_sprite" template appears at the bubble, flies to the level game's first attack target
/// and strikes it. The round waits until the strike has landed.
/// </summary>
public sealed class BubbleEffectBossSprite : BubbleEffect<BubbleBall>
{
    /// <summary>The key of the attacker's template in the bubble's resource reference.</summary>
    public const string AttackerTemplateKey = "effect_sprite";

    private readonly BubbleResourceReferenceComponent? _resourceReference;
    private readonly Vector3 _appearPos;
    private GameObject? _objAttacker;
    private BubbleBossSpriteAttacker? _attacker;

    /// <summary>An effect of the bubble, made when it is eliminated.</summary>
    public BubbleEffectBossSprite(BubbleBall source)
        : base(source, null)
    {
        _resourceReference = source.ResourceReference;
        _appearPos = source.WorldPosition;
        BubblePosition = _appearPos;
    }

    /// <summary>The bubble's world position when the effect was made.</summary>
    public Vector3 BubblePosition { get; }

    /// <summary>The board that executes it.</summary>
    public BubbleBoard? m_Board { get; private set; }

    /// <summary>The attacker in flight; none before the execution and after the strike.</summary>
    public BubbleBossSpriteAttacker? Attacker => _attacker;

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        m_Board = board as BubbleBoard;
        var targets = (game as IBubbleEffectGame)?.FindAttackTarget(1) ?? new List<BubbleGridCell>();
        if (targets.Count == 0 || m_Board is null)
        {
            SetCompleted();
            return;
        }

        if (!InitAttacker())
        {
            // No attacker to fly: the effect ends without a strike.
            Log.Warning("{0}: no \"{1}\" template; the boss-sprite attack is dropped", source, AttackerTemplateKey);
            SetCompleted();
            return;
        }

        StartAttack(targets[0]);
    }

    /// <summary>Makes the attacker under the board's view container at the bubble; false without its template.</summary>
    public bool InitAttacker()
    {
        if (_resourceReference?.GetPrefab(AttackerTemplateKey) is not { } template || m_Board is null)
        {
            return false;
        }

        var container = m_Board.ViewContainer ?? m_Board.BubbleContainer;
        _objAttacker = template.Instantiate(container);
        _attacker = _objAttacker.GetComponent<BubbleBossSpriteAttacker>();
        if (_attacker is null)
        {
            EngineObject.Destroy(_objAttacker);
            _objAttacker = null;
            return false;
        }

        _attacker.SourceBubbleEffect = this;
        _attacker.SetPosition(BubblePosition);
        return true;
    }

    /// <summary>Sends the attacker at the cell.</summary>
    public void StartAttack(BubbleGridCell targetCell) => _attacker!.Attack(m_Board!, _appearPos, targetCell);

    /// <inheritdoc />
    public override void OnUpdate(float seconds)
    {
        base.OnUpdate(seconds);
        if (_attacker is { AttackFinished: true } || _attacker is { IsDestroyed: true })
        {
            if (_objAttacker is { IsDestroyed: false } obj)
            {
                EngineObject.Destroy(obj);
            }

            _objAttacker = null;
            _attacker = null;
            SetCompleted();
        }
    }
}
