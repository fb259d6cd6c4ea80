using System.Runtime.Serialization;
using Pelmora.Board.Grid;

namespace Pelmora.Board.LevelData;

/// <summary>Record of a lock with the lines of chains leaving it, nearest cell first.</summary>
public class BubbleBarrierLockData : BubbleBarrierData
{
    /// <summary>For each direction from the lock, the chain cells of that line; never null.</summary>
    public OrderedDictionary<BubbleGridDirection, List<BubbleGridPoint>> Chains = new();

    /// <summary>A lock without chains.</summary>
    public BubbleBarrierLockData()
    {
        BarrierType = BubbleBarrierType.Lock;
    }

    /// <summary>A copy of a record as a lock without chains.</summary>
    public BubbleBarrierLockData(BubbleBarrierData data)
        : base(data)
    {
        Chains = new();
        BarrierType = BubbleBarrierType.Lock;
    }

    /// <summary>Appends nodes to a direction's line, or enters them as that line.</summary>
    public void AddChainNode(BubbleGridDirection dir, List<BubbleGridPoint> nodes)
    {
        if (Chains.TryGetValue(dir, out var line))
        {
            line.AddRange(nodes);
        }
        else
        {
            Chains.Add(dir, nodes);
        }
    }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        // A file may write null for the map or a line; the map and its lines are never null.
        Chains ??= new();
        foreach (var key in Chains.Keys.ToArray())
        {
            Chains[key] ??= new List<BubbleGridPoint>();
        }
    }
}
