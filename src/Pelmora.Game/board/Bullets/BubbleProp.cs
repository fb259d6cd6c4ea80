using System.Globalization;
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;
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

    private readonly List<BubbleShootTrackLine> _track = new();
    private PropReadyGate _ready = new(ready: true);

    /// <inheritdoc />
    public BubbleGridCell? shootTargetCell { get; protected set; }

    /// <inheritdoc />
    public Vector2 ShootDirection { get; protected set; }

    /// <inheritdoc />
    public bool ReachTarget { get; protected set; }

    /// <inheritdoc />
    public bool Shot { get; protected set; }

    /// <inheritdoc />
    public virtual bool AutoEliminate => true;

    /// <inheritdoc />
    public bool isProp => true;

    /// <inheritdoc />
    public bool IsFree { get; private set; }

    /// <inheritdoc />
    public virtual BoosterPropId PropId => BoosterPropId.None;

    /// <inheritdoc />
    public BubbleBallColor aimLineColor => BubbleBallColor.Unknown;

    /// <summary>The segments of the last real shot.</summary>
    public IReadOnlyList<BubbleShootTrackLine> ShootTrack => _track;

    /// <inheritdoc />
    public void SetFree(bool isFree) => IsFree = isFree;

    /// <inheritdoc />
    public bool IsReady() => _ready.Ready;

    /// <inheritdoc />
    public virtual bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction)
    {
        _track.Clear();
        BubbleShootLineUtils.GetShootLineTrack(new Vector3(shootPosition, 0f), new Vector3(direction, 0f), _track, false, 0);
        var cell = BubbleShootLineUtils.FindLandingCell(grid, _track.Count > 0 ? _track[^1] : null);
        if (cell is null)
        {
            _track.Clear();
            return false;
        }

        shootTargetCell = cell;
        var points = PathPoints(_track, new Vector3(grid.LocalToWorld(cell.localPosition), 0f), out var distance);
        Fly(points, distance, TweenUpdate.Normal);
        Shot = true;
        return true;
    }

    /// <inheritdoc />
    public bool Shoot(Vector2 dir)
    {
        Shot = true;
        ShootDirection = dir;
        return true;
    }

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
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}{{target:{1} }}", GetType().Name, shootTargetCell?.ToString() ?? "none");

    /// <summary>The flight ended: the prop joins the bubble layer and reports its arrival.</summary>
    protected virtual void OnShootTarget()
    {
        if (IsBound)
        {
            GameObject.Layer = LayerBubble;
        }

        ReachTarget = true;
    }

    /// <summary>The path points of a track: segment ends, the last one replaced by the end; z 0.</summary>
    protected static Vector3[] PathPoints(List<BubbleShootTrackLine> track, Vector3 end, out float distance)
    {
        var points = new Vector3[track.Count];
        distance = 0f;
        for (var i = 0; i < track.Count; i++)
        {
            points[i] = new Vector3(track[i].endPosition, 0f);
            distance += track[i].Distance;
        }

        points[^1] = end;
        return points;
    }

    /// <summary>Flies the path at the bubble speed, then calls <see cref="OnShootTarget"/>; at once without a node.</summary>
    protected void Fly(Vector3[] points, float distance, TweenUpdate update)
    {
        if (!IsBound)
        {
            OnShootTarget();
            return;
        }

        CachedTransform.SetParent(null, true);
        CachedTransform.TweenLocalPath(points, BubbleBullet.GetShootDuration(distance), PathType.Linear, 10)
            .SetEase(Ease.Linear)
            .SetUpdate(update)
            .OnComplete(OnShootTarget);
    }

    /// <summary>The real track of the last shot, for the props that fly their own way.</summary>
    protected List<BubbleShootTrackLine> Track => _track;

    /// <inheritdoc />
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (_ready.Tick(elapseSeconds))
        {
            // The shooter must never be left holding a prop it cannot fire.
            Log.Warning("{0}: its ready animation never reported its end; it is ready now", this);
            OnReadyCompleted();
        }
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        shootTargetCell = null;
        ReachTarget = false;
        Shot = false;
        IsFree = false;
        ShootDirection = Vector2.Zero;
        _ready.Reset(ready: true);
        _track.Clear();
    }
}
