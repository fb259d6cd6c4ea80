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
using Pelmora.Engine.Routines;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Bullets;

/// <summary>The lightning prop: a lightning bubble shot from the launcher; the whole row it lands in is cleared.</summary>
public sealed class BubblePropLightning : BubbleLightning, BulletInterface, IBulletShootEffect, IAnimationEventReceiver
{
    /// <summary>Seconds between its elimination on arrival and its report of arrival.</summary>
    public const float ArrivalWait = 0.8f;

    private readonly List<BubbleShootTrackLine> _track = new();
    private readonly OrderedSet<BubbleGridCell> _rowCells = new();
    private PropReadyGate _ready = new(ready: false);

    /// <inheritdoc />
    public BubbleGridCell? shootTargetCell { get; private set; }

    /// <inheritdoc />
    public Vector2 ShootDirection { get; private set; }

    /// <inheritdoc />
    public bool ReachTarget { get; private set; }

    /// <inheritdoc />
    public bool Shot { get; private set; }

    /// <inheritdoc />
    public bool AutoEliminate => true;

    /// <inheritdoc />
    public bool isProp => true;

    /// <inheritdoc />
    public bool IsFree { get; private set; }

    /// <inheritdoc />
    public BoosterPropId PropId => BoosterPropId.Lightning;

    /// <inheritdoc />
    public BubbleBallColor aimLineColor => BubbleBallColor.Unknown;

    /// <inheritdoc />
    public void SetFree(bool isFree) => IsFree = isFree;

    /// <inheritdoc />
    public bool IsReady() => _ready.Ready;

    /// <inheritdoc />
    public bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction)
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
        Shot = true;
        var points = new Vector3[_track.Count];
        var distance = 0f;
        for (var i = 0; i < _track.Count; i++)
        {
            points[i] = new Vector3(_track[i].endPosition, 0f);
            distance += _track[i].Distance;
        }

        points[^1] = new Vector3(grid.LocalToWorld(cell.localPosition), 0f);
        if (!IsBound)
        {
            Eliminate(0f);
            OnShootTarget();
            return true;
        }

        CachedTransform.SetParent(null, true);
        CachedTransform.TweenLocalPath(points, BubbleBullet.GetShootDuration(distance), PathType.Linear, 10)
            .SetEase(Ease.Linear)
            .OnComplete(() => StartCoroutine(Arrive()));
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
    public void SetVisible(bool visible)
    {
        if (IsBound)
        {
            Visible = visible;
        }
    }

    /// <inheritdoc />
    public void ShowReady()
    {
        SetVisible(true);
        _ready.Begin();
        AnimatorController?.Ready();
    }

    /// <summary>The ready animation ended.</summary>
    public void OnReadyCompleted() => _ready.Complete();

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnReadyCompleted))
        {
            OnReadyCompleted();
        }
    }

    /// <inheritdoc />
    public IReadOnlyCollection<BubbleGridCell>? GetPreviewTargetCells(BubbleShootTrackInfo shootTrackInfo, BubbleGrid bubbleGrid, BubbleGridCell targetCell)
    {
        _rowCells.Clear();
        _rowCells.UnionWith(bubbleGrid.GetRow(targetCell.Y));
        return _rowCells;
    }

    /// <inheritdoc />
    public GridCellSearchResult? GetShotCells(BubbleGrid bubbleGrid, BubbleGridCell targetCell)
    {
        var result = new GridCellSearchResult(targetCell);
        result.AddResult(bubbleGrid.GetRow(targetCell.Y), 0);
        return result;
    }

    /// <inheritdoc />
    public BubbleEffect? GetShootEffect(BubbleBoard board, BubbleBall? hitBall) => null;

    /// <inheritdoc />
    public void GetShootTrackPreview(Vector3 shootPosition, Vector2 shootDirection, bool lineExtended, List<BubbleShootTrackLine> CurrentShootTrackLines) =>
        BubbleShootLineUtils.GetShootLineTrackPreview(shootPosition, new Vector3(shootDirection, 0f), lineExtended ? 100f : 1f, CurrentShootTrackLines);

    /// <inheritdoc />
    public override void ShowEliminate()
    {
        // It still has to report its arrival and be placed: the look goes, the entity stays until its strike is over.
        SetColorSkinActive(false);
        if (CachedContentTransform is { } content)
        {
            content.TweenScale(0f, 0.2f);
        }
    }

    /// <inheritdoc />
    public override void OnStrikeCompleted() => Destroy();

    /// <inheritdoc />
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "BubblePropLightning{{target:{0} }}", shootTargetCell?.ToString() ?? "none");

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        _ready.Begin();
    }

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
        _ready.Reset(ready: false);
        _track.Clear();
    }

    private System.Collections.IEnumerator Arrive()
    {
        Eliminate(0f);
        yield return new WaitForSeconds(ArrivalWait);
        OnShootTarget();
    }

    private void OnShootTarget()
    {
        if (IsBound)
        {
            GameObject.Layer = LayerBubble;
        }

        ReachTarget = true;
    }
}
