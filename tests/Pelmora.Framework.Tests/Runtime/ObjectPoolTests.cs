/*
 * Follows three pooled strings through reuse, trimming and destruction, with onRelease recording
 * the order in which the pool lets them go. Time moves only through the second argument of Update.
 */
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Tests.Runtime;

public class ObjectPoolTests
{
    [Fact]
    public void SpawnReusesWaitingObjectsAndReleaseDropsExcessAndExpired()
    {
        var released = new List<string>();
        var pools = new ObjectPoolManager();
        var pool = pools.CreateObjectPool<string>("texts", capacity: 1, expireTime: 10f, onRelease: released.Add);
        pool.Register("a", spawned: false);
        pools.Update(0f, 1f);
        pool.Register("b", spawned: false);
        pool.Register("c", spawned: true);

        // The most recently waiting object is handed out first: "b" was registered one second
        // after "a".
        Assert.Equal("b", pool.Spawn());
        Assert.Equal("a", pool.Spawn());
        Assert.Null(pool.Spawn());
        Assert.Throws<InvalidOperationException>(() => pool.Unspawn("z"));

        pool.Unspawn("a");
        pools.Update(0f, 1f);
        pool.Unspawn("b");
        pool.Release();
        // Two objects wait but the capacity is 1, so the one idle longest goes. The spawned "c"
        // does not count against the capacity.
        Assert.Equal(new[] { "a" }, released);

        // "b" has now waited the full 10 seconds, which is enough to expire.
        pools.Update(0f, 10f);
        pool.Release();
        Assert.Equal(new[] { "a", "b" }, released);
        Assert.Equal(1, pool.Count);

        Assert.True(pools.DestroyObjectPool<string>("texts"));
        // Destroying the pool releases "c" although it is still spawned.
        Assert.Equal(new[] { "a", "b", "c" }, released);
    }
}
