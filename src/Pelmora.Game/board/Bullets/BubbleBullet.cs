using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Physics;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Bullets;

/// <summary>
/// The normal coloured bullet: it computes its real track (at most ten segments), refuses a shot
/// without a landing cell, flies along the track at the bubble speed in the physics step and reports
/// its arrival; it matches the same-colour group joined to its landing cell.
/// </summary>
public class BubbleBullet : BubbleCommon, BulletInterface, IColoredBullet, IBulletShootEffect, IAnimationEventReceiver
{
    private const int UnlimitedDepth = -1;
    private const string ReadyStateName = "Ready";

    private readonly BulletState _state;
    private readonly GridCellSearchResult m_HitTargetSearchResult = new();
    private readonly GridCellSearchResult _shotResult = new();
    private readonly Func<BubbleGridCell, bool> _previewMatcher;
    private readonly Func<BubbleGridCell, bool> _shotMatcher;
    private readonly Action _onShootTarget;
    private bool _ready = true;

    /// <summary>A bullet; its colour comes with its record.</summary>
    public BubbleBullet()
    {
        _state = new BulletState(this);
        _previewMatcher = GetBulletTargetCellMatcher(this, true);
        _shotMatcher = GetBulletTargetCellMatcher(this, false);
        _onShootTarget = OnShootTarget;
    }

    /// <inheritdoc />
    public BubbleGridCell? shootTargetCell => _state.TargetCell;

    /// <inheritdoc />
    public Vector2 ShootDirection => _state.Direction;

    /// <inheritdoc />
    public bool ReachTarget => _state.ReachTarget;

    /// <inheritdoc />
    public bool Shot => _state.Shot;

    /// <inheritdoc />
    public bool AutoEliminate => false;

    /// <inheritdoc />
    public bool isProp => false;

    /// <inheritdoc />
    public bool IsFree => false;

    /// <inheritdoc />
    public BoosterPropId PropId => BoosterPropId.None;

    /// <inheritdoc />
    public BubbleBallColor aimLineColor => Color;

    /// <summary>The segments of the last real shot.</summary>
    public IReadOnlyList<BubbleShootTrackLine> ShootTrack => _state.Track;

    /// <summary>Seconds a flight over the distance lasts.</summary>
    public static float GetShootDuration(float distance) => distance / Constant.Game.BubbleSpeed;

    /// <summary>
    /// Accepts an occupied cell whose bubble does not shield and holds the bullet's colour; the
    /// preview sees visible colours only, the real shot hidden ones too.
    /// </summary>
    public static Func<BubbleGridCell, bool> GetBulletTargetCellMatcher(BubbleBullet bullet, bool isPreview) =>
        cell => cell.Bubble is { } bubble && !bubble.IsShielding && bubble.ContainColor(bullet.Color, !isPreview);

    /// <summary>A normal bullet is never free.</summary>
    public void SetFree(bool isFree)
    {
    }

    /// <inheritdoc />
    public bool IsReady() => _ready;

    /// <inheritdoc />
    public bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction)
    {
        if (_state.Land(grid, shootPosition, direction) is not { } cell)
        {
            return false;
        }

        _state.Shot = true;
        SetColliderActive(true);
        Fly(grid, cell);
        return true;
    }

    /// <inheritdoc />
    public bool Shoot(Vector2 dir) => _state.Shoot(dir);

    /// <inheritdoc />
    public void SetVisible(bool visible) => _state.SetVisible(visible);

    /// <inheritdoc />
    public void ShowReady()
    {
        SetVisible(true);
        if (AnimatorController is null || Animator?.Controller?.States.Any(s => s.Name == ReadyStateName) != true)
        {
            // Without a ready animation nothing would ever report its end.
            _ready = true;
            return;
        }

        _ready = false;
        AnimatorController.Ready();
    }

    /// <summary>The ready animation ended.</summary>
    public void OnReadyCompleted() => _ready = true;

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
        bubbleGrid.SearchMatchCell(m_HitTargetSearchResult, targetCell, _previewMatcher, UnlimitedDepth);
        if (m_HitTargetSearchResult.Count <= 1)
        {
            m_HitTargetSearchResult.Clear();
        }

        return m_HitTargetSearchResult.cells;
    }

    /// <inheritdoc />
    public GridCellSearchResult? GetShotCells(BubbleGrid bubbleGrid, BubbleGridCell targetCell)
    {
        // Kept with the bullet: the board holds a shot's result only until the round has ended.
        var result = _shotResult;
        bubbleGrid.SearchMatchCell(result, targetCell, _shotMatcher, UnlimitedDepth);
        if (result.Count <= 1)
        {
            result.Clear();
            result.source = targetCell;
        }

        return result;
    }

    /// <inheritdoc />
    public BubbleEffect? GetShootEffect(BubbleBoard board, BubbleBall? hitBall) => null;

    /// <inheritdoc />
    public void GetShootTrackPreview(Vector3 shootPosition, Vector2 shootDirection, bool lineExtended, List<BubbleShootTrackLine> CurrentShootTrackLines) =>
        BubbleShootLineUtils.GetShootLineTrackPreview(shootPosition, new Vector3(shootDirection, 0f), lineExtended ? 100f : 1f, CurrentShootTrackLines);

    /// <inheritdoc />
    public override void OnTriggerEnter2D(Collider2D other)
    {
        base.OnTriggerEnter2D(other);
        HitAir(other);
    }

    /// <inheritdoc />
    public override void OnCollisionEnter2D(Collider2D other)
    {
        base.OnCollisionEnter2D(other);
        HitAir(other);
    }

    /// <inheritdoc />
    public override string ToString() => _state.Describe("BubbleBullet");

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _state.Reset();
        _ready = true;
    }

    /// <summary>The flight ended: the bullet joins the bubble layer and reports its arrival.</summary>
    protected virtual void OnShootTarget()
    {
        _state.Arrive();
        SetDepth(Constant.Game.BubbleDepthDefault);
    }

    private void Fly(BubbleGrid grid, BubbleGridCell cell)
    {
        var points = _state.PathTo(grid, cell, out var distance);
        if (!IsBound)
        {
            OnShootTarget();
            return;
        }

        _state.Fly(points, distance, TweenUpdate.Physics, _onShootTarget);
    }

    private void HitAir(Collider2D other)
    {
        if (!Shot || ReachTarget)
        {
            return;
        }

        var bubble = other.GameObject.GetComponentInParent<BubbleBall>() ?? other.GameObject.GetComponentInParent<BubbleColliderLink>()?.Bubble;
        if (bubble is { BubbleType: BubbleType.Air } && !ReferenceEquals(bubble, this))
        {
            bubble.OnHit(0, this, null);
        }
    }
}
