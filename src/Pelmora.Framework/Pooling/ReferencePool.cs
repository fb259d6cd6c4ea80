namespace Pelmora.Framework.Pooling;

/// <summary>
/// Process-wide pools of reusable objects, one per concrete type. Acquire takes an object from its
/// type's pool (constructing one when the pool is empty); Release clears it and puts it back.
/// Safe to call from any thread: events may be created off the main thread before they are fired.
/// </summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, ReferenceCollection> s_Collections = new();

    /// <summary>Number of types that have a pool.</summary>
    public static int Count
    {
        get
        {
            lock (s_Collections)
            {
                return s_Collections.Count;
            }
        }
    }

    /// <summary>Takes an object of type T from its pool, or constructs one.</summary>
    public static T Acquire<T>() where T : class, IReference, new()
    {
        return (T)TypedCollection<T>.Collection.Acquire();
    }

    /// <summary>Takes an object of the given reference type from its pool, or constructs one.</summary>
    public static IReference Acquire(Type referenceType)
    {
        return GetCollection(referenceType).Acquire();
    }

    /// <summary>Clears the object and returns it to its type's pool; releasing it twice is a fault.</summary>
    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        GetCollection(reference.GetType()).Release(reference);
    }

    /// <summary>Constructs objects ahead of use so the first frames do not allocate.</summary>
    public static void Add<T>(int count) where T : class, IReference, new()
    {
        TypedCollection<T>.Collection.Add(count);
    }

    /// <summary>Drops the waiting objects of type T (objects in use are unaffected).</summary>
    public static void RemoveAll<T>() where T : class, IReference, new()
    {
        TypedCollection<T>.Collection.RemoveAll();
    }

    /// <summary>Drops the waiting objects of every type.</summary>
    public static void ClearAll()
    {
        lock (s_Collections)
        {
            foreach (var collection in s_Collections.Values)
            {
                collection.RemoveAll();
            }
        }
    }

    /// <summary>The counters of one type's pool.</summary>
    public static ReferencePoolInfo GetInfo(Type referenceType) => GetCollection(referenceType).GetInfo();

    /// <summary>The counters of every pool.</summary>
    public static ReferencePoolInfo[] GetAllInfos()
    {
        lock (s_Collections)
        {
            return s_Collections.Values.Select(c => c.GetInfo()).ToArray();
        }
    }

    private static ReferenceCollection GetCollection(Type referenceType)
    {
        ArgumentNullException.ThrowIfNull(referenceType);
        lock (s_Collections)
        {
            if (!s_Collections.TryGetValue(referenceType, out var collection))
            {
                if (!typeof(IReference).IsAssignableFrom(referenceType) || referenceType.IsAbstract || !referenceType.IsClass)
                {
                    throw new ArgumentException("Type " + referenceType.FullName + " is not a concrete reference type.", nameof(referenceType));
                }

                collection = new ReferenceCollection(referenceType);
                s_Collections.Add(referenceType, collection);
            }

            return collection;
        }
    }

    // One lookup per closed type, so the generic Acquire skips the dictionary.
    private static class TypedCollection<T> where T : class, IReference, new()
    {
        public static readonly ReferenceCollection Collection = GetCollection(typeof(T));
    }

    private sealed class ReferenceCollection
    {
        private readonly Type _type;
        private readonly Stack<IReference> _unused = new();
        private readonly HashSet<IReference> _unusedSet = new(ReferenceEqualityComparer.Instance);
        private int _usingCount;
        private long _acquireCount;
        private long _releaseCount;
        private long _createCount;

        public ReferenceCollection(Type type) => _type = type;

        public IReference Acquire()
        {
            lock (_unused)
            {
                _usingCount++;
                _acquireCount++;
                if (_unused.Count > 0)
                {
                    var reference = _unused.Pop();
                    _unusedSet.Remove(reference);
                    return reference;
                }

                _createCount++;
            }

            return (IReference)Activator.CreateInstance(_type)!;
        }

        public void Release(IReference reference)
        {
            reference.Clear();
            lock (_unused)
            {
                // A second release would hand the same object to two users later.
                if (!_unusedSet.Add(reference))
                {
                    throw new InvalidOperationException("The " + _type.Name + " was released twice.");
                }

                _unused.Push(reference);
                _releaseCount++;
                _usingCount--;
            }
        }

        public void Add(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var reference = (IReference)Activator.CreateInstance(_type)!;
                lock (_unused)
                {
                    _createCount++;
                    _unused.Push(reference);
                    _unusedSet.Add(reference);
                }
            }
        }

        public void RemoveAll()
        {
            lock (_unused)
            {
                _unused.Clear();
                _unusedSet.Clear();
            }
        }

        public ReferencePoolInfo GetInfo()
        {
            lock (_unused)
            {
                return new ReferencePoolInfo(_type, _unused.Count, _usingCount, _acquireCount, _releaseCount, _createCount);
            }
        }
    }
}
