namespace Pelmora.Engine.Core;

/// <summary>
/// A value each engine loop keeps for itself, in the way a thread-local value belongs to one
/// thread: reads and writes go to the current loop (<see cref="EngineLoop.Current"/>), or, before
/// any loop exists on this logical call, to a store of the call's own that the first loop built
/// on it takes over. Runs side by side (tests, tools) therefore never see each other's value.
/// An inherited value (a setting: the clock, the content folder) is carried into every later loop
/// built on the same call; any other value (a running game's state) starts from its default in
/// each new loop.
/// </summary>
/// <typeparam name="T">The kind of value.</typeparam>
public sealed class LoopLocal<T>
{
    private readonly Func<object?> _boxedInitial;

    /// <summary>A value that starts as <paramref name="initial"/>'s answer in each store that reads it first.</summary>
    /// <param name="initial">Makes the starting value.</param>
    /// <param name="inherited">True when a new loop starts with the value of the loop (or call) it was built on.</param>
    public LoopLocal(Func<T> initial, bool inherited = false)
    {
        ArgumentNullException.ThrowIfNull(initial);
        _boxedInitial = () => initial();
        Slot = LoopLocalStore.NewSlot(inherited);
    }

    internal int Slot { get; }

    /// <summary>The value of the current loop.</summary>
    public T Value
    {
        get => (T)LoopLocalStore.Current.Get(Slot, _boxedInitial)!;
        set => LoopLocalStore.Current.Set(Slot, value);
    }
}
