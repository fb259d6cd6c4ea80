using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Entities;
using Pelmora.Framework.Events;
using Pelmora.Engine.Core;

namespace Pelmora.Board.Bubbles;

/// <summary>
/// The framework services the bubbles, barriers and the catalogue use: the event pool, the entity
/// manager, the board and a sound call. The level game sets them when a level starts (tests set their own).
/// </summary>
public static class BubbleServices
{
    // The services of the running level: each loop keeps its own.
    private static readonly LoopLocal<EventManager?> s_events = new(() => null);
    private static readonly LoopLocal<EntityManager?> s_entities = new(() => null);
    private static readonly LoopLocal<Effects.IBubbleBoard?> s_board = new(() => null);
    private static readonly LoopLocal<Action<int>?> s_soundPlayer = new(() => null);

    /// <summary>The event pool events are fired through.</summary>
    public static EventManager? Events
    {
        get => s_events.Value;
        set => s_events.Value = value;
    }

    /// <summary>The entity manager that shows, hides, attaches and detaches entities.</summary>
    public static EntityManager? Entities
    {
        get => s_entities.Value;
        set => s_entities.Value = value;
    }

    /// <summary>The level's board (a flying bat leaves under its view container).</summary>
    public static Effects.IBubbleBoard? Board
    {
        get => s_board.Value;
        set => s_board.Value = value;
    }

    /// <summary>Plays a sound by its audio-table id; none set plays nothing.</summary>
    public static Action<int>? SoundPlayer
    {
        get => s_soundPlayer.Value;
        set => s_soundPlayer.Value = value;
    }

    /// <summary>Queues an event for the pool's next dispatch; without a pool the event is dropped (and logged).</summary>
    public static void Fire(object sender, GameEventArgs e)
    {
        if (Events is null)
        {
            Log.Warning("No event pool for {0}", e.GetType().Name);
            return;
        }

        Events.Fire(sender, e);
    }

    /// <summary>Delivers an event to its handlers before returning.</summary>
    public static void FireNow(object sender, GameEventArgs e)
    {
        if (Events is null)
        {
            Log.Warning("No event pool for {0}", e.GetType().Name);
            return;
        }

        Events.FireNow(sender, e);
    }

    /// <summary>Plays a sound when its id is above 0.</summary>
    public static void PlaySound(int soundId)
    {
        if (soundId <= 0)
        {
            return;
        }

        try
        {
            SoundPlayer?.Invoke(soundId);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Playing sound " + soundId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Runs a callback; an exception is logged and the caller goes on.</summary>
    public static void Guard(Action action, string context)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, context);
        }
    }
}
