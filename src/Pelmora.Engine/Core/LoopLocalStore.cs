namespace Pelmora.Engine.Core;

/// <summary>The values of every <see cref="LoopLocal{T}"/> for one loop (or for a call that has no loop yet).</summary>
internal sealed class LoopLocalStore
{
    private static readonly AsyncLocal<LoopLocalStore?> s_detached = new();
    private static readonly object SlotGate = new();
    private static bool[] s_inherited = [];

    private readonly object _gate = new();
    private object?[] _values;
    private bool[] _set;

    private LoopLocalStore(LoopLocalStore? from)
    {
        var slots = SlotCount;
        _values = new object?[slots];
        _set = new bool[slots];
        if (from is null)
        {
            return;
        }

        var inherited = InheritedSlots();
        lock (from._gate)
        {
            for (var i = 0; i < Math.Min(inherited.Length, from._values.Length); i++)
            {
                if (inherited[i] && from._set[i])
                {
                    _values[i] = from._values[i];
                    _set[i] = true;
                }
            }
        }
    }

    /// <summary>The store of the current loop, else the call's own (made on first use).</summary>
    public static LoopLocalStore Current
    {
        get
        {
            if (EngineLoop.Current is { } loop)
            {
                return loop.Locals;
            }

            return s_detached.Value ??= new LoopLocalStore(null);
        }
    }

    private static int SlotCount
    {
        get
        {
            lock (SlotGate)
            {
                return s_inherited.Length;
            }
        }
    }

    /// <summary>
    /// The store of a new loop: the call's own store when no loop came before on this call (so what
    /// was set before the loop existed stays set), else the inherited values of the current loop.
    /// </summary>
    public static LoopLocalStore ForNewLoop()
    {
        if (EngineLoop.Current is { } previous)
        {
            return new LoopLocalStore(previous.Locals);
        }

        if (s_detached.Value is { } detached)
        {
            s_detached.Value = null;
            return detached;
        }

        return new LoopLocalStore(null);
    }

    public static int NewSlot(bool inherited)
    {
        lock (SlotGate)
        {
            var slot = s_inherited.Length;
            var grown = new bool[slot + 1];
            Array.Copy(s_inherited, grown, slot);
            grown[slot] = inherited;
            s_inherited = grown;
            return slot;
        }
    }

    public object? Get(int slot, Func<object?> initial)
    {
        lock (_gate)
        {
            Grow(slot);
            if (_set[slot])
            {
                return _values[slot];
            }
        }

        // Made outside the lock: a default may itself read other loop-local values.
        var value = initial();
        lock (_gate)
        {
            if (!_set[slot])
            {
                _values[slot] = value;
                _set[slot] = true;
            }

            return _values[slot];
        }
    }

    public void Set(int slot, object? value)
    {
        lock (_gate)
        {
            Grow(slot);
            _values[slot] = value;
            _set[slot] = true;
        }
    }

    private static bool[] InheritedSlots()
    {
        lock (SlotGate)
        {
            return s_inherited;
        }
    }

    private void Grow(int slot)
    {
        if (slot < _values.Length)
        {
            return;
        }

        var size = Math.Max(slot + 1, SlotCount);
        Array.Resize(ref _values, size);
        Array.Resize(ref _set, size);
    }
}
