using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.Pooling;

/// <summary>
/// Hidden instances waiting for reuse, grouped by what they can be reused for. The one that waited
/// least is reused first: it is the likeliest still warm. A release drops expired instances, then
/// the oldest until no more than the capacity wait; an instance destroyed meanwhile is dropped
/// without being handed to the release callback.
/// </summary>
internal sealed class WaitingInstances<TKey, TItem>
    where TKey : notnull
    where TItem : Component
{
    private readonly Dictionary<TKey, List<Waiting>> _lists;
    private readonly Action<TItem> _release;
    private int _count;
    private double _time;
    private double _sinceRelease;

    public WaitingInstances(Action<TItem> release, IEqualityComparer<TKey>? comparer = null)
    {
        _lists = new Dictionary<TKey, List<Waiting>>(comparer);
        _release = release;
    }

    /// <summary>Instances waiting.</summary>
    public int Count => _count;

    /// <summary>The live instance for the key that waited least, or null.</summary>
    public TItem? Take(TKey key)
    {
        if (!_lists.TryGetValue(key, out var list))
        {
            return null;
        }

        while (list.Count > 0)
        {
            var item = list[^1].Item;
            list.RemoveAt(list.Count - 1);
            _count--;
            if (!item.IsDestroyed)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Lets an instance wait under the key from now on.</summary>
    public void Add(TKey key, TItem item)
    {
        if (!_lists.TryGetValue(key, out var list))
        {
            list = new List<Waiting>();
            _lists.Add(key, list);
        }

        list.Add(new Waiting(item, _time));
        _count++;
    }

    /// <summary>Advances the clock by real seconds and releases once the interval has passed.</summary>
    public void Update(float realElapseSeconds, float autoReleaseInterval, float expireTime, int capacity)
    {
        _time += realElapseSeconds;
        _sinceRelease += realElapseSeconds;
        if (_sinceRelease < autoReleaseInterval)
        {
            return;
        }

        _sinceRelease = 0;
        Release(expireTime, capacity);
    }

    /// <summary>Drops expired instances, then the oldest until no more than the capacity wait.</summary>
    public void Release(float expireTime, int capacity)
    {
        if (_count == 0)
        {
            return;
        }

        foreach (var list in _lists.Values)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].Item.IsDestroyed || _time - list[i].Since >= expireTime)
                {
                    DropAt(list, i);
                }
            }
        }

        while (_count > Math.Max(0, capacity))
        {
            List<Waiting>? oldest = null;
            foreach (var list in _lists.Values)
            {
                if (list.Count > 0 && (oldest is null || list[0].Since < oldest[0].Since))
                {
                    oldest = list;
                }
            }

            if (oldest is null)
            {
                break;
            }

            DropAt(oldest, 0);
        }
    }

    /// <summary>Drops every instance, the live ones through the release callback.</summary>
    public void ReleaseAll()
    {
        foreach (var list in _lists.Values)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                DropAt(list, i);
            }
        }

        _lists.Clear();
    }

    /// <summary>Hands every instance, destroyed ones included, to the callback in the order they began waiting per key, then forgets them.</summary>
    public void Clear(Action<TItem> each)
    {
        foreach (var list in _lists.Values)
        {
            foreach (var waiting in list)
            {
                each(waiting.Item);
            }
        }

        _lists.Clear();
        _count = 0;
    }

    private void DropAt(List<Waiting> list, int index)
    {
        var item = list[index].Item;
        list.RemoveAt(index);
        _count--;
        if (!item.IsDestroyed)
        {
            _release(item);
        }
    }

    private readonly record struct Waiting(TItem Item, double Since);
}
