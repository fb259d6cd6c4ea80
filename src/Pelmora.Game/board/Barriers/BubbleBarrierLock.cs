using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;

namespace Pelmora.Board.Barriers;

/// <summary>A lock: lines of chained bubbles run out from it; clearing it clears them link by link.</summary>
public sealed class BubbleBarrierLock : BubbleBarrier
{
    private readonly Dictionary<BubbleGridPoint, BubbleBarrierChain?> m_ChainNodes = new();
    private readonly Dictionary<BubbleGridDirection, BubbleBarrierChainLink> m_Chains = new();
    private readonly List<BubbleGridDirection> _order = new();

    /// <summary>Its record, or none.</summary>
    public BubbleBarrierLockData? Data { get; private set; }

    /// <summary>Its stubs component.</summary>
    public BubbleBarrierLockComponent? LockComponent { get; private set; }

    /// <summary>The built lines, in the order they were made.</summary>
    public IEnumerable<BubbleBarrierChainLink> Chains => _order.Select(d => m_Chains[d]);

    /// <summary>Lines holding at least one chain.</summary>
    public int ChainCount => m_Chains.Values.Count(l => l.Count > 0);

    /// <summary>Six lines.</summary>
    public bool IsFullChain => ChainCount > 5;

    /// <summary>True once every listed chain has reported (or none were listed).</summary>
    public bool IsBuilt => m_ChainNodes.Values.All(c => c is not null);

    /// <inheritdoc />
    public override BubbleBarrierType BarrierType => BubbleBarrierType.Lock;

    /// <inheritdoc />
    public override bool ClearOnEliminate => true;

    /// <inheritdoc />
    public override bool ClearOnFall => true;

    /// <summary>A chain reports; the lines are built once every listed chain has.</summary>
    public void SetupChain(BubbleBarrierChain chainNode)
    {
        var key = chainNode.Pos;
        if (!m_ChainNodes.ContainsKey(key) || m_ChainNodes[key] is not null)
        {
            return;
        }

        m_ChainNodes[key] = chainNode;
        if (IsBuilt)
        {
            InitChains();
        }
    }

    private void InitChains()
    {
        if (Data is null)
        {
            return;
        }

        foreach (var (dir, points) in Data.Chains)
        {
            foreach (var p in points)
            {
                var chain = m_ChainNodes.GetValueOrDefault(p) ?? throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "BubbleBarrierLock - InitChains failed. node not found:{0}", p));
                if (chain.Lock is null)
                {
                    AppendChain(dir, chain);
                }
            }
        }

        UpdateBranch();
    }

    /// <summary>Puts a chain at the end of a line; false when a seventh line would be needed.</summary>
    public bool AppendChain(BubbleGridDirection dir, BubbleBarrierChain chain)
    {
        if (!m_Chains.TryGetValue(dir, out var line))
        {
            if (ChainCount > 5)
            {
                return false;
            }

            line = new BubbleBarrierChainLink(dir);
            m_Chains.Add(dir, line);
            _order.Add(dir);
        }

        chain.SetLock(this);
        if (line.Tail is { } tail)
        {
            tail.Tail = chain;
        }

        line.Add(chain);
        chain.FaceTo(BubbleGridCellNeighBor.GetReverseDirection(dir));
        UpdateBranch();
        return true;
    }

    /// <summary>Shows the stub of each direction that has a line.</summary>
    public void UpdateBranch()
    {
        if (LockComponent is null)
        {
            return;
        }

        foreach (var (dir, stub) in LockComponent.DirectionLockNodes)
        {
            stub.SetActive(m_Chains.TryGetValue(dir, out var l) && l.Count > 0);
        }
    }

    /// <summary>Collects the listed chains already sitting in their cells.</summary>
    public void CollectChains()
    {
        var grid = Data?.bubbleGrid ?? HostBubble?.bubbleData?.bubbleGrid;
        if (grid is null)
        {
            return;
        }

        var found = new List<BubbleBarrierChain>();
        foreach (var (p, chain) in m_ChainNodes.ToArray())
        {
            if (chain is null && grid.getCell(p)?.Bubble?.GetBarrier<BubbleBarrierChain>(BubbleBarrierType.Chain) is { } c)
            {
                found.Add(c);
            }
        }

        foreach (var c in found)
        {
            SetupChain(c);
        }
    }

    /// <inheritdoc />
    public override void OnClear(bool success)
    {
        foreach (var line in Chains.ToArray())
        {
            var d = 1;
            foreach (var chain in line.ToArray())
            {
                chain.DelayClear(d++);
            }
        }
    }

    /// <inheritdoc />
    public override BubbleBarrierData ExportData()
    {
        var data = new BubbleBarrierLockData(base.ExportData());
        foreach (var line in Chains)
        {
            data.Chains[line.Direction] = line.Select(c => c.HostBubblePos).ToList();
        }

        return data;
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        LockComponent = GetComponent<BubbleBarrierLockComponent>();
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (userData is BubbleBarrierLockData data)
        {
            Data = data;
            foreach (var points in data.Chains.Values)
            {
                foreach (var p in points)
                {
                    m_ChainNodes.TryAdd(p, null);
                }
            }
        }

        UpdateBranch();
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        Data = null;
        m_Chains.Clear();
        _order.Clear();
        m_ChainNodes.Clear();
    }
}
