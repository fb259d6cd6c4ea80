namespace Pelmora;

/// <summary>A countable task: its progress follows <see cref="CurrentNum"/> and <see cref="TargetNum"/> of the subclass.</summary>
public class DailyTaskBase
{
    /// <summary>Never set by the game; 0.</summary>
    public int Id;

    /// <summary>The title; empty here.</summary>
    public virtual string Title => string.Empty;

    /// <summary>The description; empty here.</summary>
    public virtual string Description => string.Empty;

    /// <summary>The count reached; 0 here, and setting it does nothing.</summary>
    public virtual int CurrentNum
    {
        get => 0;
        set { }
    }

    /// <summary>The count needed; 1 here.</summary>
    public virtual int TargetNum => 1;

    /// <summary>Share of the target reached, 0 to 1.</summary>
    public virtual float Progress => TargetNum <= 0 ? 0f : Math.Min((float)CurrentNum / TargetNum, 1f);

    /// <summary>The target is reached.</summary>
    public virtual bool Completed => CurrentNum >= TargetNum;

    /// <summary>The reward was claimed; false here.</summary>
    public virtual bool Rewarded => false;

    /// <summary>Marks the reward claimed; nothing here.</summary>
    public virtual void SetRewarded()
    {
    }
}
