using System.Collections;
using Pelmora.Board.Grid;
using Pelmora.Engine.Routines;

namespace Pelmora.Board.Barriers;

/// <summary>A chain: shields and pins its host; linked in a line from its lock, it clears when the lock does.</summary>
public sealed class BubbleBarrierChain : BubbleBarrier
{
    /// <summary>Seconds per link when clearing.</summary>
    public const float DistanceDelay = 0.15f;

    private static readonly Dictionary<BubbleGridDirection, float> FaceAngles = new()
    {
        [BubbleGridDirection.LEFT] = 0f,
        [BubbleGridDirection.RIGHT] = 0f,
        [BubbleGridDirection.TOP_LEFT] = 120f,
        [BubbleGridDirection.BOTTOM_RIGHT] = 120f,
        [BubbleGridDirection.TOP_RIGHT] = 60f,
        [BubbleGridDirection.BOTTOM_LEFT] = 60f,
    };

    private BubbleBarrierChainData? m_ChainData;

    /// <summary>Its lock, or none.</summary>
    public BubbleBarrierLock? Lock { get; private set; }

    /// <summary>The direction it faces; UNKNOWN when not connected.</summary>
    public BubbleGridDirection FaceDirection { get; private set; } = BubbleGridDirection.UNKNOWN;

    /// <summary>The next chain outward on its line, or none.</summary>
    public BubbleBarrierChain? Tail { get; set; }

    /// <summary>Its record, or none.</summary>
    public BubbleBarrierChainData? ChainData => m_ChainData;

    /// <summary>The grid point of its bubble: the record's, else its host's cell.</summary>
    public BubbleGridPoint Pos => BarrierData?.Pos ?? HostBubblePos;

    /// <inheritdoc />
    public override BubbleBarrierType BarrierType => BubbleBarrierType.Chain;

    /// <inheritdoc />
    public override bool isShield => true;

    /// <summary>Faces a direction: its rotation is the angle of the reverse direction.</summary>
    public void FaceTo(BubbleGridDirection direction)
    {
        FaceDirection = direction;
        var angle = FaceAngles.GetValueOrDefault(BubbleGridCellNeighBor.GetReverseDirection(direction));
        CachedTransform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, angle);
    }

    /// <summary>Sets its lock; a second lock is a level fault.</summary>
    public void SetLock(BubbleBarrierLock @lock)
    {
        if (Lock is not null)
        {
            throw new InvalidOperationException("<BubbleBarrierChain>Lock exists,name:" + GameObject.Name);
        }

        Lock = @lock;
    }

    /// <summary>Reports to the lock on a cell, when that cell's bubble carries one.</summary>
    public void ConnectLock(BubbleGridPoint lockPos)
    {
        var grid = m_ChainData?.bubbleGrid ?? HostBubble?.bubbleData?.bubbleGrid;
        if (grid?.getCell(lockPos)?.Bubble?.GetBarrier<BubbleBarrierLock>(BubbleBarrierType.Lock) is { } found)
        {
            found.SetupChain(this);
        }
    }

    /// <summary>Extends a neighbour's line straight on, else starts a line from a neighbouring lock.</summary>
    public void AutoConnectChain()
    {
        var cell = HostBubble?.Cell ?? throw new InvalidOperationException("找不到邻近格子，连接失败,chain:" + GameObject.Name);
        var neighbours = cell.NeighBor;
        for (var i = 0; i < neighbours.Cells.Length; i++)
        {
            var n = neighbours.Cells[i];
            if (n.Bubble?.GetBarrier<BubbleBarrierChain>(BubbleBarrierType.Chain) is not { Lock: not null, Tail: null } other)
            {
                continue;
            }

            var lineDir = BubbleGridCellNeighBor.GetReverseDirection(other.FaceDirection);
            if (BubbleGrid.GetNeighborPoint(n.Pos, lineDir) != cell.Pos)
            {
                continue;
            }

            if (other.Lock.AppendChain(lineDir, this))
            {
                return;
            }

            break;
        }

        for (var i = 0; i < neighbours.Cells.Length; i++)
        {
            var n = neighbours.Cells[i];
            if (n.Bubble?.GetBarrier<BubbleBarrierLock>(BubbleBarrierType.Lock) is { } @lock
                && @lock.AppendChain(BubbleGridCellNeighBor.GetReverseDirection(neighbours.Directions[i]), this))
            {
                return;
            }
        }
    }

    /// <summary>Links it now when its host sits in a cell: to its named lock, or by itself.</summary>
    public void TryConnect()
    {
        if (Lock is not null || HostBubble?.Cell is null || Cleared)
        {
            return;
        }

        if (m_ChainData is null || m_ChainData.LockPos == new BubbleGridPoint(0, 0))
        {
            AutoConnectChain();
        }
        else
        {
            ConnectLock(m_ChainData.LockPos);
        }
    }

    /// <summary>Clears after distance x 0.15 s (at once when its node is inactive).</summary>
    public void DelayClear(int distance)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Clear(false);
            return;
        }

        StartCoroutine(ClearAfter(distance * DistanceDelay));
    }

    private IEnumerator ClearAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Clear(false);
    }

    /// <inheritdoc />
    public override BubbleBarrierData ExportData() => new BubbleBarrierChainData(base.ExportData())
    {
        LockPos = Lock?.HostBubblePos ?? new BubbleGridPoint(0, 0),
    };

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_ChainData = userData as BubbleBarrierChainData;
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        m_ChainData = null;
        Lock = null;
        Tail = null;
        FaceDirection = BubbleGridDirection.UNKNOWN;
    }
}
