/*
 * Checks how chain barriers join a lock barrier into lines, how the lines are exported, and how
 * they come apart when the lock goes. The helpers place one host bubble per lock or chain. A lock
 * can name the cells of its lines and a chain the cell of its lock; otherwise the chains find the
 * lock by their position beside it. Linking takes frames, so the tests run some after the last
 * placement before they read Lock, Tail or Chains.
 */
using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;

namespace Pelmora.Game.Tests.Board.Entities;

public sealed class LockAndChainTests : IDisposable
{
    private readonly BoardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each line gives a direction and its cells, listed from the lock outwards. Called without
    /// lines it makes a lock that names no chains, for the tests where chains connect by
    /// themselves.
    /// </summary>
    private BubbleCommon Lock(int x, int y, params (BubbleGridDirection Dir, (int X, int Y)[] Points)[] lines)
    {
        var data = new BubbleBarrierLockData();
        foreach (var (dir, points) in lines)
        {
            data.AddChainNode(dir, points.Select(p => new BubbleGridPoint(p.X, p.Y)).ToList());
        }

        return _rig.Color(x, y, BubbleBallColor.Red, data);
    }

    /// <summary>
    /// The default lock position (0,0) serves for chains that name no lock. The tests that rely on
    /// it keep that cell empty, so a link made there comes from the neighbouring cells.
    /// </summary>
    private BubbleCommon Chain(int x, int y, int lockX = 0, int lockY = 0) =>
        _rig.Color(x, y, BubbleBallColor.Blue, new BubbleBarrierChainData { LockPos = new BubbleGridPoint(lockX, lockY) });

    private static BubbleBarrierChain ChainOf(BubbleBall b) => b.GetBarrier<BubbleBarrierChain>(BubbleBarrierType.Chain)!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NamedChainsLinkToTheirLockInLineOrderWhicheverArrivesFirst(bool lockFirst)
    {
        var points = new[] { (6, 2), (7, 2), (8, 2) };
        BubbleCommon? host = lockFirst ? Lock(5, 2, (BubbleGridDirection.RIGHT, points)) : null;
        var chained = points.Select(p => Chain(p.Item1, p.Item2, 5, 2)).ToArray();
        // When the chains come first, the lock is created only here, after all three are in their
        // cells; otherwise the one made above is kept.
        host ??= Lock(5, 2, (BubbleGridDirection.RIGHT, points));
        _rig.Frames(2);

        var @lock = host.GetBarrier<BubbleBarrierLock>(BubbleBarrierType.Lock)!;
        var line = Assert.Single(@lock.Chains);
        Assert.Equal(BubbleGridDirection.RIGHT, line.Direction);
        Assert.Equal(chained.Select(ChainOf), line);
        // Tail leads away from the lock: the chain at (6,2) has the one at (7,2) as its tail. It
        // faces LEFT, back to the lock at (5,2).
        Assert.Same(ChainOf(chained[1]), ChainOf(chained[0]).Tail);
        Assert.All(chained, b => Assert.Same(@lock, ChainOf(b).Lock));
        Assert.Equal(BubbleGridDirection.LEFT, ChainOf(chained[0]).FaceDirection);
        Assert.All(chained, b => Assert.True(b.IsShielding && !b.Moveable));
        Assert.False(host.Moveable);
    }

    [Fact]
    public void LockAndChainsExportTheirLinesAndTheirLock()
    {
        var points = new[] { (6, 2), (7, 2) };
        var host = Lock(5, 2, (BubbleGridDirection.RIGHT, points));
        var chained = points.Select(p => Chain(p.Item1, p.Item2, 5, 2)).ToArray();
        _rig.Frames(2);

        var exported = Assert.IsType<BubbleBarrierLockData>(host.GetBarrier(BubbleBarrierType.Lock)!.ExportData());
        var chain = Assert.IsType<BubbleBarrierChainData>(ChainOf(chained[1]).ExportData());

        Assert.Equal(new[] { new BubbleGridPoint(6, 2), new BubbleGridPoint(7, 2) }, exported.Chains[BubbleGridDirection.RIGHT]);
        Assert.Equal(new BubbleGridPoint(5, 2), chain.LockPos);
        Assert.Equal(BubbleBarrierType.Chain, chain.BarrierType);
    }

    [Fact]
    public void ClearingTheLockClearsItsChainsNearestFirstAFifthOfASecondApart()
    {
        var points = new[] { (6, 2), (7, 2), (8, 2) };
        var host = Lock(5, 2, (BubbleGridDirection.RIGHT, points));
        var chained = points.Select(p => Chain(p.Item1, p.Item2, 5, 2)).ToArray();
        _rig.Frames(2);
        // Placing the board may already have been heard, so the list is emptied and the later
        // count covers just the clearing.
        _rig.Heard.Clear();

        host.Eliminate(0f);
        var freed = new List<int>();
        for (var frame = 1; frame <= 40; frame++)
        {
            _rig.Frames(1);
            for (var i = 0; i < chained.Length; i++)
            {
                // A chain is recorded once, and only after all nearer ones. If a farther chain
                // went first, its frame would be noted late and the range check below could fail.
                if (freed.Count == i && chained[i].GetBarrier(BubbleBarrierType.Chain) is null)
                {
                    freed.Add(frame);
                }
            }
        }

        // 0.15 s is 9 frames at 60 per second.
        Assert.Equal(3, freed.Count);
        for (var i = 0; i < 3; i++)
        {
            // The chains must go in frames 9 to 11, 18 to 20 and 27 to 29 after the call. All of
            // these lie inside the 40 frames watched.
            Assert.InRange(freed[i] - 9 * (i + 1), 0, 2);
        }

        Assert.Equal(3, _rig.Heard.Count(h => h == "removed Chain"));
        Assert.All(chained, b => Assert.True(b.Moveable && !b.IsShielding));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SelfConnectingChainsExtendLinesStraightOnOrStartTheirOwnFromTheLock(bool lockFirst)
    {
        BubbleCommon? host = lockFirst ? Lock(3, 2) : null;
        // The far chain is placed before the near one, so at first no chain connects it to the
        // lock at (3,2). Once (4,2) is filled, both must form one line to the right, nearest
        // first, while (2,2) starts a line to the left.
        var far = Chain(5, 2);
        var near = Chain(4, 2);
        var left = Chain(2, 2);
        host ??= Lock(3, 2);
        _rig.Frames(2);

        var @lock = host.GetBarrier<BubbleBarrierLock>(BubbleBarrierType.Lock)!;
        var lines = @lock.Chains.ToDictionary(l => l.Direction, l => l.ToArray());
        Assert.Equal(new[] { ChainOf(near), ChainOf(far) }, lines[BubbleGridDirection.RIGHT]);
        Assert.Equal(new[] { ChainOf(left) }, lines[BubbleGridDirection.LEFT]);
        // ChainCount counts lines, not chains: three chains are linked here, in two lines. The
        // lock shows one active node for each direction that has a line.
        Assert.Equal(2, @lock.ChainCount);
        var stubs = @lock.LockComponent!.DirectionLockNodes.Where(kv => kv.Value.ActiveSelf).Select(kv => kv.Key).OrderBy(d => d);
        Assert.Equal(new[] { BubbleGridDirection.LEFT, BubbleGridDirection.RIGHT }, stubs);
    }

    [Fact]
    public void AChainWithNoLockNearbyStaysUnlinkedButShieldsItsHost()
    {
        // The board holds no lock at all, so this shows that shielding and holding the host in
        // place do not depend on being linked.
        var lone = Chain(8, 5);
        _rig.Frames(2);

        Assert.Null(ChainOf(lone).Lock);
        Assert.True(lone.IsShielding);
        Assert.False(lone.Moveable);
    }
}
