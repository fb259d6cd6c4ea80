using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.Kinds;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Effects;

/// <summary>
/// The sprite bubble's effect: one sprite per attack target flies out under the dimming screen
/// mask and hits its cell. The board keeps the one mask shown at a time, so two sprite bubbles
/// bursting together share it, and a closed level leaves none behind.
/// </summary>
public sealed class BubbleEffectSprite : BubbleEffect<BubbleBall>
{
    /// <summary>Where the sprites first fly to, relative to the bubble, times 0.7; used in turn.</summary>
    public static readonly Vector3[] StartFlyDirs = { new(-0.3f, 0.3f, 0f), new(0.3f, 0.3f, 0f), new(0f, -0.2f, 0f) };

    private readonly List<BubbleGridCell> m_attackTargetCells = new();

    /// <summary>An effect of the source bubble.</summary>
    public BubbleEffectSprite(BubbleBall source, BubbleGridCell? cell)
        : base(source, cell)
    {
        BubblePosition = source.WorldPosition;
        GenerateSpriteCount = source is BubbleSpriteLogic sprite ? sprite.SpriteCount : 1;
    }

    /// <summary>The source's templates.</summary>
    public BubbleSpriteResources? Resources { get; set; }

    /// <summary>Sprites to send.</summary>
    public int GenerateSpriteCount { get; }

    /// <summary>The source's world position when made.</summary>
    public Vector3 BubblePosition { get; }

    /// <summary>The board it runs on.</summary>
    public BubbleBoard? m_Board { get; private set; }

    /// <summary>The sprites in flight.</summary>
    public List<BubbleFlySprite> m_FlySprites { get; } = new();

    /// <summary>The cells attacked.</summary>
    public IReadOnlyList<BubbleGridCell> AttackTargetCells => m_attackTargetCells;

    /// <inheritdoc />
    public override bool IsRoundEffect => true;

    /// <summary>The start direction of sprite i; the three directions are used in turn.</summary>
    public static Vector3 StartFlyDir(int i) => StartFlyDirs[i % StartFlyDirs.Length];

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        m_Board = board as BubbleBoard;
        var effectGame = game as IBubbleEffectGame;
        if (effectGame is not null)
        {
            m_attackTargetCells.AddRange(effectGame.FindAttackTarget(GenerateSpriteCount));
        }

        if (m_Board is null || m_attackTargetCells.Count == 0)
        {
            return;
        }

        if (Resources?.BubbleEffectSprite is not { } spriteTemplate || m_Board.ViewContainer is not { } container)
        {
            // No sprite to fly: the hits are still dealt.
            Log.Warning("{0}: no fly sprite; its {1} hit(s) are dealt at once", source, m_attackTargetCells.Count);
            m_Board.HitBubbles(m_attackTargetCells, null, this, 0);
            return;
        }

        for (var i = 0; i < m_attackTargetCells.Count; i++)
        {
            var obj = spriteTemplate.Instantiate(container);
            obj.Transform.Position = BubblePosition;
            if (obj.GetComponent<BubbleFlySprite>() is { } fly)
            {
                fly.SourceBubbleEffect = this;
                m_FlySprites.Add(fly);
            }
            else
            {
                EngineObject.Destroy(obj);
            }
        }

        if (m_Board.EffectMask is null && Resources.EffectMask is { } maskTemplate && effectGame?.EffectCanvas is { } canvas)
        {
            m_Board.EffectMask = maskTemplate.Instantiate(canvas).GetComponent<BubbleEffectMask>();
        }

        for (var i = 0; i < m_FlySprites.Count; i++)
        {
            m_FlySprites[i].Attack(m_Board, BubblePosition + (StartFlyDir(i) * 0.7f), m_attackTargetCells[i]);
        }

        m_Board.EffectMask?.FadeIn();
    }

    /// <inheritdoc />
    public override void OnUpdate(float seconds)
    {
        base.OnUpdate(seconds);
        foreach (var fly in m_FlySprites)
        {
            if (!fly.AttackFinished && !fly.IsDestroyed)
            {
                return;
            }
        }

        foreach (var fly in m_FlySprites)
        {
            EngineObject.Destroy(fly.GameObject);
        }

        m_FlySprites.Clear();
        if (m_Board is not null)
        {
            m_Board.EffectMask = null;
        }

        SetCompleted();
    }
}
