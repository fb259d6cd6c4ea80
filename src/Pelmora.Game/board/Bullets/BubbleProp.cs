using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Bullets;

/// <summary>
/// The base of the prop bullets: it flies like a bullet along its real track to its landing cell,
/// is eliminated with its cell as the round's first layer, and leaves the matching to the props.
/// </summary>
public class BubbleProp : BubbleBall, BulletInterface, IBulletShootEffect, IAnimationEventReceiver
{
    /// <summary>Seconds a ready animation may take before the prop is made ready anyway.</summary>
    public const float ReadyTimeout = PropReadyGate.Timeout;

    private readonly BulletState _state;
    private PropReadyGate _ready = new(ready: true);

    /// <summary>A prop bullet with no shot.</summary>
    public BubbleProp() => _state = new BulletState(this);

    /// <inheritdoc />
    public BubbleGridCell? shootTargetCell { get => _state.TargetCell; protected set => _state.TargetCell = value; }

    /// <inheritdoc />
    public Vector2 ShootDirection => _state.Direction;

    /// <inheritdoc />
    public bool ReachTarget { get => _state.ReachTarget; protected set => _state.ReachTarget = value; }

    /// <inheritdoc />
    public bool Shot { get => _state.Shot; protected set => _state.Shot = value; }

    /// <inheritdoc />
    public virtual bool AutoEliminate => true;

    /// <inheritdoc />
    public bool isProp => true;

    /// <inheritdoc />
    public bool IsFree => _state.IsFree;

    /// <inheritdoc />
    public virtual BoosterPropId PropId => BoosterPropId.None;

    /// <inheritdoc />
    public BubbleBallColor aimLineColor => BubbleBallColor.Unknown;

    /// <summary>The segments of the last real shot.</summary>
    public IReadOnlyList<BubbleShootTrackLine> ShootTrack => _state.Track;

    /// <inheritdoc />
    public void SetFree(bool isFree) => _state.IsFree = isFree;

    /// <inheritdoc />
    public bool IsReady() => _ready.Ready;

    /// <inheritdoc />
    public virtual bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction)
    {
        if (_state.Land(grid, shootPosition, direction) is not { } cell)
        {
            return false;
        }

        var points = _state.PathTo(grid, cell, out var distance);
        Fly(points, distance, TweenUpdate.Normal);
        Shot = true;
        return true;
    }

    /// <inheritdoc />
    public bool Shoot(Vector2 dir) => _state.Shoot(dir);

    /// <inheritdoc />
    public virtual void SetVisible(bool visible)
    {
        if (IsBound)
        {
            GameObject.SetActive(visible);
        }
    }

    /// <inheritdoc />
    public virtual void ShowReady()
    {
        if (AnimatorController is null || Animator?.Controller?.States.Any(s => s.Name == "Ready") != true)
        {
            _ready.Complete();
            return;
        }

        _ready.Begin();
        AnimatorController.Ready();
    }

    /// <summary>The ready animation ended.</summary>
    public void OnReadyCompleted() => _ready.Complete();

    /// <inheritdoc />
    public virtual void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnReadyCompleted))
        {
            OnReadyCompleted();
        }
    }

    /// <inheritdoc />
    public virtual IReadOnlyCollection<BubbleGridCell>? GetPreviewTargetCells(BubbleShootTrackInfo shootTrackInfo, BubbleGrid bubbleGrid, BubbleGridCell targetCell) => null;

    /// <inheritdoc />
    public virtual GridCellSearchResult? GetShotCells(BubbleGrid bubbleGrid, BubbleGridCell targetCell) => null;

    /// <inheritdoc />
    public virtual BubbleEffect? GetShootEffect(BubbleBoard board, BubbleBall? hitBall) => null;

    /// <inheritdoc />
    public virtual void GetShootTrackPreview(Vector3 shootPosition, Vector2 shootDirection, bool lineExtended, List<BubbleShootTrackLine> CurrentShootTrackLines) =>
        BubbleShootLineUtils.GetShootLineTrackPreview(shootPosition, new Vector3(shootDirection, 0f), lineExtended ? 100f : 1f, CurrentShootTrackLines);

    /// <inheritdoc />
    public override string ToString() => _state.Describe(GetType().Name);

    /// <summary>The flight ended: the prop joins the bubble layer and reports its arrival.</summary>
    protected virtual void OnShootTarget() => _state.Arrive();

    /// <summary>The path points of a track: segment ends, the last one replaced by the end; z 0.</summary>
    protected static Vector3[] PathPoints(List<BubbleShootTrackLine> track, Vector3 end, out float distance) =>
        BulletState.PathPoints(track, end, out distance);

    /// <summary>Flies the path at the bubble speed, then calls <see cref="OnShootTarget"/>; at once without a node.</summary>
    protected void Fly(Vector3[] points, float distance, TweenUpdate update)
    {
        if (!IsBound)
        {
            OnShootTarget();
            return;
        }

        _state.Fly(points, distance, update, OnShootTarget);
    }

    /// <summary>The real track of the last shot, for the props that fly their own way.</summary>
    protected List<BubbleShootTrackLine> Track => _state.Track;

    /// <inheritdoc />
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        _ready.Tick(elapseSeconds, this);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _state.Reset();
        _ready.Reset(ready: true);
    }
}
