using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>A step of a rewarded-video offer, fired by the screens that offer one.</summary>
public sealed class RewardVideoEvent : PooledEventArgs<RewardVideoEvent, (RewardVideoEvent.RewardVideoEventType EventType, int Level, string? Scene)>
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<RewardVideoEvent>();

    /// <summary>The steps of an offer.</summary>
    public enum RewardVideoEventType
    {
        Unknown = 0,
        Click = 1,
        Show = 2,
        Close = 3,
        Watch = 4,
        Finished = 5,
    }

    /// <summary>The step.</summary>
    public RewardVideoEventType EventType
    {
        get => State.EventType;
        set => State.EventType = value;
    }

    /// <summary>The level of the offer, where there is one.</summary>
    public int Level
    {
        get => State.Level;
        set => State.Level = value;
    }

    /// <summary>The offer's name ("Coin", "LevelBooster", "Lives", "LuckSpin", "MoreBubble").</summary>
    public string Scene
    {
        get => State.Scene ?? string.Empty;
        set => State.Scene = value;
    }

    /// <summary>Takes an event from the pool; the caller sets the members.</summary>
    public static RewardVideoEvent Create() => Acquire();
}
