/*
 * Plays child tweens and callbacks on one timeline by giving each child its own local time. Add,
 * ExtendTo and Prepend lay out the items and grow Duration. ApplyTime compares the eased time with
 * _current, then runs Forward in start order or Backward in reverse order. OnLoopStart re-arms the
 * callbacks, which fire only from Forward, and rewinds the children first when the loop type is
 * Restart.
 */
using System.Runtime.InteropServices;

namespace Pelmora.Engine.Tweens;

/// <summary>
/// A timeline of child tweens and callbacks. Children are kept in start order and each starts
/// (and captures its start value) only when the timeline reaches it, so chained relative moves
/// build on where the previous move really ended.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Item
    {
        public float Start;
        public TweenCore? Tween;
        public Action? Callback;
        public bool Fired;
    }

    private readonly List<Item> _items = new(8);
    private float _lastStart;
    private float _current;

    internal void Add(float start, TweenCore? tween, Action? callback)
    {
        var item = new Item { Start = start, Tween = tween, Callback = callback };
        var index = _items.Count;
        // The strict comparison places an item after those with the same start, so ties run in the
        // order they were added.
        while (index > 0 && _items[index - 1].Start > start)
        {
            index--;
        }

        _items.Insert(index, item);
        // This is the start of the item added most recently, not the latest start on the timeline;
        // Sequence.Join places its tween here.
        _lastStart = start;
        var end = start + (tween?.FullDuration ?? 0f);
        if (end > Duration)
        {
            Duration = end;
        }
    }

    internal float LastStart => _lastStart;

    internal void ExtendTo(float end)
    {
        if (end > Duration)
        {
            Duration = end;
        }
    }

    internal void Prepend(float interval)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = 0; i < items.Length; i++)
        {
            // Item is a struct, so the shift goes through the span to change the stored items and
            // not copies.
            items[i].Start += interval;
        }

        _lastStart += interval;
        Duration += interval;
    }

    protected override void ApplyTime(float time)
    {
        var target = Duration > 0f ? EaseProgress(time / Duration) * Duration : time;
        if (target >= _current)
        {
            Forward(target);
        }
        else
        {
            Backward(target);
        }

        _current = target;
    }

    protected override void OnLoopStart(int loop)
    {
        if (LoopType == LoopType.Restart)
        {
            Backward(0f);
            // Without this reset the first small time of the new loop would look like a backward
            // move, and no child would advance.
            _current = 0f;
        }

        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Fired = false;
        }
    }

    private void Forward(float target)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (target < item.Start)
            {
                // Items are sorted by start, so nothing after this one is due yet.
                break;
            }

            if (item.Tween is { } child)
            {
                if (!child.Killed)
                {
                    // At the very end every child gets its whole span, whatever the rounding of its start.
                    child.Goto(target >= Duration ? child.FullDuration : Math.Min(target - item.Start, child.FullDuration));
                }
            }
            else if (!item.Fired)
            {
                item.Fired = true;
                // item is a copy, so the flag must be stored back or the callback would fire again
                // on the next update. Storing it first also covers a callback that leads back
                // here.
                _items[i] = item;
                SafeInvoke(item.Callback);
            }

            // A child or callback may have killed this sequence, and later items must then not
            // run.
            if (Killed)
            {
                return;
            }
        }
    }

    private void Backward(float target)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var child = _items[i].Tween;
            // A child that has not started has nothing to rewind, and moving it here would start
            // it too early.
            if (child is null || child.Killed || !child.Started)
            {
                continue;
            }

            var local = Math.Max(target - _items[i].Start, 0f);
            // Children only move back here: one that starts at 1 and stands at position 0.5 is
            // left alone for target 2, since its local time would be 1.
            if (local < child.Position)
            {
                child.Goto(local);
            }
        }
    }

    internal override void ResetForPool()
    {
        foreach (var item in _items)
        {
            if (item.Tween is { } child)
            {
                // The sequence owns its children, so they are recycled with it, before the list
                // that refers to them is cleared.
                Manager.Recycle(child);
            }
        }

        _items.Clear();
        _lastStart = 0f;
        _current = 0f;
        base.ResetForPool();
    }
}
