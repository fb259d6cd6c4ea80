using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora;

/// <summary>A step of a rewarded-video offer, fired by the screens that offer one.</summary>
public sealed class RewardVideoEvent : GameEventArgs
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

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The step.</summary>
    public RewardVideoEventType EventType { get; set; }

    /// <summary>The level of the offer, where there is one.</summary>
    public int Level { get; set; }

    /// <summary>The offer's name ("Coin", "LevelBooster", "Lives", "LuckSpin", "MoreBubble").</summary>
    public string Scene { get; set; } = string.Empty;

    /// <summary>Takes an event from the pool; the caller sets the members.</summary>
    public static RewardVideoEvent Create() => ReferencePool.Acquire<RewardVideoEvent>();

    /// <inheritdoc />
    public override void Clear()
    {
        EventType = RewardVideoEventType.Unknown;
        Level = 0;
        Scene = string.Empty;
    }
}
