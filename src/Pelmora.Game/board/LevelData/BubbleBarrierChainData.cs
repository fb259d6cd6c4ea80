using Pelmora.Board.Grid;

namespace Pelmora.Board.LevelData;

/// <summary>Record of a chain; <see cref="LockPos"/> names its lock, (0, 0) lets it find one itself.</summary>
public class BubbleBarrierChainData : BubbleBarrierData
{
    /// <summary>The cell of the lock this chain belongs to.</summary>
    public BubbleGridPoint LockPos;

    /// <summary>A chain that finds its lock itself.</summary>
    public BubbleBarrierChainData()
    {
        BarrierType = BubbleBarrierType.Chain;
    }

    /// <summary>A copy of a record as a chain.</summary>
    public BubbleBarrierChainData(BubbleBarrierData data)
        : base(data)
    {
        BarrierType = BubbleBarrierType.Chain;
    }
}
