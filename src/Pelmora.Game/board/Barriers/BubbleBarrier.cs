using System.Globalization;
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;

namespace Pelmora.Board.Barriers;

/// <summary>
/// A barrier laid over one bubble: attached to its host as a child entity, it changes how the host
/// reacts to bullets, neighbours' eliminations, falling and round ends.
/// </summary>
public abstract class BubbleBarrier : EntityLogic
{
    /// <summary>The clear-animation controller, if any.</summary>
    public BubbleBarrierAnimatorController? AnimatorController { get; private set; }

    /// <summary>The draw-order group of "Content", if any.</summary>
    public SortingGroup? BarrierSortingGroup { get; private set; }

    /// <summary>The bubble it is attached to; none while detached.</summary>
    public BubbleBall? HostBubble { get; protected set; }

    /// <summary>Set once clearing started.</summary>
    public bool Cleared { get; private set; }

    /// <summary>The record it was shown with.</summary>
    public BubbleBarrierData? BarrierData { get; private set; }

    /// <summary>The kind.</summary>
    public virtual BubbleBarrierType BarrierType => BubbleBarrierType.None;

    /// <summary>Removed when the host is eliminated.</summary>
    public virtual bool ClearOnEliminate => false;

    /// <summary>Removed when the host falls.</summary>
    public virtual bool ClearOnFall => false;

    /// <summary>Shields the host while active.</summary>
    public virtual bool isShield => false;

    /// <summary>Active; the base ignores setting it.</summary>
    public virtual bool isActive
    {
        get => true;
        set { }
    }

    /// <summary>The host's cell position, (0, 0) without host or cell.</summary>
    public BubbleGridPoint HostBubblePos => HostBubble?.Cell?.Pos ?? new BubbleGridPoint(0, 0);

    /// <summary>The barrier as a level record.</summary>
    public virtual BubbleBarrierData ExportData() => new() { BarrierType = BarrierType, isOn = isActive };

    /// <summary>After attaching to a bubble.</summary>
    public virtual void OnAttachToBubble(BubbleBall bubble)
    {
    }

    /// <summary>A bullet landed next to the host; true when the barrier reacted.</summary>
    public virtual bool OnBulletHit() => false;

    /// <summary>A bubble next to the host was eliminated.</summary>
    public void EliminateHit(BubbleBall? bubble) => OnEliminateHit(bubble);

    /// <summary>A bubble next to the host was eliminated (may be none).</summary>
    public virtual void OnEliminateHit(BubbleBall? bubble)
    {
    }

    /// <summary>Shows the clearing.</summary>
    public virtual void ShowClear() => AnimatorController?.ShowClear();

    /// <summary>Kind-specific clearing work.</summary>
    public virtual void OnClear(bool success)
    {
    }

    /// <summary>The end-of-round action; none when there is nothing to wait for.</summary>
    public virtual AsyncState? TurnExecute(IBubbleBoard board) => null;

    /// <summary>The host's intro ended.</summary>
    public virtual void OnIntroEnd()
    {
    }

    /// <summary>Adds to the draw order of "Content".</summary>
    public void AddSortingOrder(int val)
    {
        if (BarrierSortingGroup is not null)
        {
            BarrierSortingGroup.SortingOrder += val;
        }
    }

    /// <summary>Starts clearing once: draws above, shows the clear, kind work, then leaves its host.</summary>
    public void Clear(bool success)
    {
        if (Cleared)
        {
            return;
        }

        Cleared = true;
        AddSortingOrder(100);
        ShowClear();
        OnClear(success);
        HostBubble?.OnBarrierClear(this);
    }

    /// <summary>The clear has ended: the entity is hidden (recycled).</summary>
    public virtual void OnClearCompleted()
    {
        if (Available)
        {
            BubbleServices.Entities?.HideEntity(Entity);
        }
    }

    /// <summary>Hides the entity at once.</summary>
    protected void HideNow()
    {
        Visible = false;
        OnClearCompleted();
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        GameObject.Name = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", GetType().Name, Entity.Id);
        AnimatorController = GetComponent<BubbleBarrierAnimatorController>();
        if (AnimatorController is not null)
        {
            AnimatorController.Barrier = this;
        }

        BarrierSortingGroup = GameObject.Find("Content")?.GetComponent<SortingGroup>();
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        BarrierData = userData as BubbleBarrierData;
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        HostBubble = null;
        Cleared = false;
        BarrierData = null;
        AnimatorController?.ResetState();
    }

    /// <inheritdoc />
    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        base.OnAttachTo(parentEntity, parentTransform, userData);
        if (parentEntity is BubbleBall bubble)
        {
            CachedTransform.LocalPosition = Vector3.Zero;
            CachedTransform.LocalScale = Vector3.One;
            HostBubble = bubble;
            OnAttachToBubble(bubble);
        }
    }

    /// <inheritdoc />
    protected override void OnDetachFrom(EntityLogic parentEntity, object? userData)
    {
        base.OnDetachFrom(parentEntity, userData);
        HostBubble = null;
    }
}
