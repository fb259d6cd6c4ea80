using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Entities;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Boss;

/// <summary>
/// A skeleton spouter of a boss level: it owns paths of cells, and on every refill it pushes the
/// chains standing on each path towards the far end, packed in their order, and spouts new bubbles
/// out of itself into the freed cells. All moves of a path end together; only then do the bubbles
/// take their new cells. It cannot be hit, moved or made to fall.
/// </summary>
public sealed class BossBubbleCreator : BubbleBall<BossBubbleCreatorData>
{
    /// <summary>Seconds per path cell of every move of a refill.</summary>
    public const float BubbleMoveDuration = 0.1f;

    /// <summary>The animator's integer "state".</summary>
    public const string AvatarState = "state";

    private readonly Dictionary<int, int> _pathFillCount = new();

    /// <summary>The values of the animator's "state".</summary>
    public enum AnimationState
    {
        /// <summary>Resting.</summary>
        IDLE = 0,

        /// <summary>Spouting while a refill runs.</summary>
        SPOUT = 1,
    }

    /// <summary>The animator of "Content/ghost".</summary>
    public AnimatorComponent? _animator { get; private set; }

    /// <summary>The child "Content", the spouter's visible content.</summary>
    public GameObject? CachedContentObject { get; private set; }

    /// <summary>Per path, the counted refills that spouted at least one bubble.</summary>
    public IReadOnlyDictionary<int, int> PathFillCount => _pathFillCount;

    /// <inheritdoc />
    public override bool Droppable => false;

    /// <inheritdoc />
    public override bool Moveable => false;

    /// <inheritdoc />
    public override bool Shockable => false;

    /// <inheritdoc />
    public override bool Dyeable => false;

    /// <inheritdoc />
    public override bool FallDown(Vector2 force) => false;

    /// <inheritdoc />
    public override BubbleEffect? OnHit(int distance, BubbleBall? attackBubble, BubbleEffect? effect) => null;

    /// <summary>The fill length of a path of <paramref name="length"/> points after <paramref name="fillCount"/> counted refills.</summary>
    public static int FillLength(int length, int minLen, int fillCount) => Math.Min(length, Math.Max(minLen, length - (fillCount / 2)));

    /// <summary>How many of path idx's first points a refill considers now.</summary>
    public int GetFillLength(int idx)
    {
        var length = Data?.Paths is { } paths && idx >= 0 && idx < paths.Length ? paths[idx]?.Length ?? 0 : 0;
        return FillLength(length, Data?.MinLen ?? 3, _pathFillCount.GetValueOrDefault(idx));
    }

    /// <summary>The cells of the points in path order, and the positions of the empty ones.</summary>
    public FillBubbleInfo GetFillBubbleInfo(IReadOnlyList<BubbleGridPoint> points)
    {
        var info = new FillBubbleInfo();
        var map = Data?.BubbleMap;
        foreach (var point in points)
        {
            // A point outside the grid has no cell: it is left out of the path (the validator refuses such levels).
            if (map?.getCell(point) is not { } cell)
            {
                continue;
            }

            info.PathCells.Add(cell);
            if (cell.IsEmpty)
            {
                info.FillPoints.Add(cell.Pos);
            }
        }

        return info;
    }

    /// <summary>How many bubbles a refill would spout now: the empty cells within every path's fill length.</summary>
    public int GetRoundFillBubbleCount()
    {
        var total = 0;
        var paths = Data?.Paths ?? Array.Empty<BubbleGridPoint[]>();
        for (var i = 0; i < paths.Length; i++)
        {
            total += GetFillBubbleInfo(ConsideredPoints(i)).FillPoints.Count;
        }

        return total;
    }

    /// <summary>The chains of occupied cells of a path, the one nearest the far end first.</summary>
    public static List<ChainCellGroup> SplitPathCells(IReadOnlyList<BubbleGridCell> pathCells)
    {
        var chains = new List<ChainCellGroup>();
        ChainCellGroup? current = null;
        for (var i = pathCells.Count - 1; i >= 0; i--)
        {
            var cell = pathCells[i];
            if (cell.IsEmpty)
            {
                current = null;
                continue;
            }

            if (current is null)
            {
                current = new ChainCellGroup(i);
                chains.Add(current);
            }

            current.AddCell(cell);
        }

        return chains;
    }

    /// <summary>
    /// Packs the chains at the far end in their order (each chain's target index) and answers the
    /// empty cells k; each chain's start delay in cells is the number of empty cells before it.
    /// </summary>
    public static int PlanPacking(IReadOnlyList<BubbleGridCell> pathCells, List<ChainCellGroup> chains, List<int> delays)
    {
        var n = pathCells.Count;
        var s = 0;
        delays.Clear();
        foreach (var chain in chains)
        {
            chain.TargetIndex = n - 1 - s;
            s += chain.Count;
            var e = 0;
            for (var i = 0; i < chain.LastIndex; i++)
            {
                if (pathCells[i].IsEmpty)
                {
                    e++;
                }
            }

            delays.Add(e);
        }

        return n - s;
    }

    /// <summary>Shows or hides the content; a spouter beside the boss hides it.</summary>
    public void SetContentVisible(bool visible) => CachedContentObject?.SetActive(visible);

    /// <summary>Sets the animator integer "state".</summary>
    public void SetAnimatorState(AnimationState state) => _animator?.SetInteger(AvatarState, (int)state);

    /// <summary>Refills every path together; with addFillCnt a path that spouted counts the refill.</summary>
    public async Task FillBubbles(BubbleGameObjectManager bubbleGameObjectManager, bool addFillCnt)
    {
        SetAnimatorState(AnimationState.SPOUT);
        var paths = Data?.Paths ?? Array.Empty<BubbleGridPoint[]>();
        var fills = new Task[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            fills[i] = FillOnePath(bubbleGameObjectManager, i, addFillCnt);
        }

        await Task.WhenAll(fills);
        SetAnimatorState(AnimationState.IDLE);
    }

    /// <summary>Refills one path over its considered points; answers the number of bubbles spouted.</summary>
    public async Task<int> FillPathBubbles(BubbleGameObjectManager bubbleGameObjectManager, IReadOnlyList<BubbleGridPoint> points)
    {
        var info = GetFillBubbleInfo(points);
        var pathCells = info.PathCells;
        var chains = SplitPathCells(pathCells);
        var delays = new List<int>();
        var k = PlanPacking(pathCells, chains, delays);
        if (k == 0)
        {
            return 0;
        }

        var records = new BubbleData[k];
        for (var slot = k - 1; slot >= 0; slot--)
        {
            records[slot] = Data?.BubbleGenDelegate?.Invoke() ?? throw new InvalidOperationException("The spouter has no bubble generator");
        }

        var created = await bubbleGameObjectManager.CreateMultiBubble(records);
        if (IsDestroyed || !Available || created.Any(b => b is null))
        {
            // The level shut down or a bubble could not be made: what was made goes, nothing moves.
            foreach (var b in created)
            {
                b?.Destroy();
            }

            Log.Warning("{0}: a spouted bubble was not created; the path is not filled this round", this);
            return 0;
        }

        var bubbles = created!;
        foreach (var bubble in bubbles)
        {
            bubble!.CachedTransform.SetParent(CachedTransform.Parent, false);
            bubble.CachedTransform.LocalScale = Vector3.One;
            bubble.CachedTransform.LocalPosition = CachedTransform.LocalPosition;
            bubble.Visible = false;
        }

        var wayPoints = pathCells.Select(c => new Vector3(c.localPosition, 0f)).ToArray();
        var sequence = EngineSystems.Current.Tweens.Sequence();
        sequence.Insert(0f, DoFillBubblesTween(k - 1, wayPoints, BubbleMoveDuration, bubbles!));
        for (var c = 0; c < chains.Count; c++)
        {
            if (chains[c].TargetIndex != chains[c].FirstIndex)
            {
                sequence.Insert(0f, DoMoveBubbleTween(chains[c], wayPoints, BubbleMoveDuration, delays[c] * BubbleMoveDuration));
            }
        }

        sequence.SetTarget(this);
        while (sequence.IsActive && !sequence.IsComplete)
        {
            await EngineTask.NextFrame();
        }

        var grid = Data!.BubbleMap!;
        for (var j = 0; j < bubbles.Length; j++)
        {
            grid.ReplaceBubble(pathCells[k - 1 - j], bubbles[j]!, false);
        }

        foreach (var chain in chains)
        {
            for (var m = 0; m < chain.Bubbles.Count; m++)
            {
                grid.ReplaceBubble(pathCells[chain.TargetIndex - m], chain.Bubbles[m], false);
            }
        }

        return k;
    }

    /// <summary>New bubble j waits j cells, shows, and runs way-points 0 to targetIndex - j.</summary>
    public Sequence DoFillBubblesTween(int targetIndex, Vector3[] pathWayPoints, float perPosMoveDuration, BubbleBall?[] bubbles)
    {
        var tweens = EngineSystems.Current.Tweens;
        var sequence = tweens.Sequence();
        for (var j = 0; j < bubbles.Length; j++)
        {
            var bubble = bubbles[j]!;
            var points = pathWayPoints[..(targetIndex - j + 1)];
            var part = tweens.Sequence()
                .AppendInterval(j * perPosMoveDuration)
                .AppendCallback(() => bubble.Visible = true)
                .Append(bubble.MovePathLocal(points, (targetIndex - j + 1) * perPosMoveDuration));
            sequence.Insert(0f, part);
        }

        return sequence;
    }

    /// <summary>A chain's push: after the delay its bubble m runs from its cell to target - m.</summary>
    public Sequence DoMoveBubbleTween(ChainCellGroup chainCellGroup, Vector3[] wayPoints, float perPosMoveDuration, float delay)
    {
        var tweens = EngineSystems.Current.Tweens;
        var sequence = tweens.Sequence();
        var d = chainCellGroup.TargetIndex - chainCellGroup.FirstIndex;
        for (var m = 0; m < chainCellGroup.Bubbles.Count; m++)
        {
            var from = chainCellGroup.FirstIndex + 1 - m;
            var points = wayPoints[from..(from + d)];
            var bubble = chainCellGroup.Bubbles[m];
            sequence.Insert(0f, tweens.Sequence().AppendInterval(delay).Append(bubble.MovePathLocal(points, d * perPosMoveDuration)));
        }

        return sequence;
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _animator = GameObject.Find("Content/ghost")?.GetComponent<AnimatorComponent>();
        CachedContentObject = GameObject.Find("Content");
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        SetAnimatorState(AnimationState.IDLE);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        EngineSystems.Current.Tweens.KillByTarget(this);
        _pathFillCount.Clear();
        CachedContentObject?.SetActive(true);
    }

    private async Task FillOnePath(BubbleGameObjectManager manager, int i, bool addFillCnt)
    {
        var c = await FillPathBubbles(manager, ConsideredPoints(i));
        if (c > 0 && addFillCnt)
        {
            _pathFillCount[i] = _pathFillCount.GetValueOrDefault(i) + 1;
        }
    }

    private BubbleGridPoint[] ConsideredPoints(int i)
    {
        var path = Data?.Paths?[i] ?? Array.Empty<BubbleGridPoint>();
        return path[..Math.Min(path.Length, GetFillLength(i))];
    }

    /// <summary>A run of consecutive occupied cells of a path.</summary>
    public sealed class ChainCellGroup
    {
        /// <summary>A chain opened at a path index.</summary>
        public ChainCellGroup(int firstIndex)
        {
            FirstIndex = firstIndex;
            LastIndex = firstIndex;
        }

        /// <summary>Path index of the cell nearest the far end.</summary>
        public int FirstIndex { get; }

        /// <summary>Path index of the cell nearest the start.</summary>
        public int LastIndex { get; private set; }

        /// <summary>The cells, nearest the far end first.</summary>
        public List<BubbleGridCell> Cells { get; } = new();

        /// <summary>Their bubbles, same order.</summary>
        public List<BubbleBall> Bubbles { get; } = new();

        /// <summary>Where the chain's first bubble moves to.</summary>
        public int TargetIndex { get; set; }

        /// <summary>The number of bubbles.</summary>
        public int Count => Bubbles.Count;

        /// <summary>Appends a cell and its bubble.</summary>
        public void AddCell(BubbleGridCell cell)
        {
            Cells.Add(cell);
            AddBubble(cell.Bubble!);
        }

        /// <summary>Appends a bubble; from the second on the chain reaches one cell further towards the start.</summary>
        public void AddBubble(BubbleBall bubble)
        {
            Bubbles.Add(bubble);
            if (Bubbles.Count > 1)
            {
                LastIndex--;
            }
        }
    }

    /// <summary>The cells of the considered points, and the positions of the empty ones.</summary>
    public sealed class FillBubbleInfo
    {
        /// <summary>The cells in path order.</summary>
        public List<BubbleGridCell> PathCells { get; } = new();

        /// <summary>The empty ones' positions.</summary>
        public List<BubbleGridPoint> FillPoints { get; } = new();
    }
}
