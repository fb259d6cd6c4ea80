/*
 * Flies a lightning bubble to its landing cell, eliminates it there and reports its arrival only
 * after a wait. It derives from BubbleLightning rather than BubbleProp, so shot data lives in a
 * BulletState and readiness in a PropReadyGate, to which most bullet members forward. OnShow and
 * ShowReady start the ready wait, OnUpdate counts it, and the animation event or the timeout ends
 * it. GetPreviewTargetCells and GetShotCells both take the row of the target cell.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Routines;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Bullets;

/// <summary>The lightning prop: a lightning bubble shot from the launcher; the whole row it lands in is cleared.</summary>
public sealed class BubblePropLightning : BubbleLightning, BulletInterface, IBulletShootEffect, IAnimationEventReceiver
{
    /// <summary>Seconds between its elimination on arrival and its report of arrival.</summary>
    public const float ArrivalWait = 0.8f;

    private readonly BulletState _state;
    private readonly OrderedSet<BubbleGridCell> _rowCells = new();
    /// <summary>
    /// Must not be readonly: the gate is a struct whose methods change it, and calls through a
    /// readonly field would change a copy.
    /// </summary>
    private PropReadyGate _ready = new(ready: false);

    /// <summary>A lightning prop with no shot.</summary>
    public BubblePropLightning() => _state = new BulletState(this);

    /// <inheritdoc />
    public BubbleGridCell? shootTargetCell => _state.TargetCell;

    /// <inheritdoc />
    public Vector2 ShootDirection => _state.Direction;

    /// <inheritdoc />
    public bool ReachTarget => _state.ReachTarget;

    /// <inheritdoc />
    public bool Shot => _state.Shot;

    /// <inheritdoc />
    public bool AutoEliminate => true;

    /// <inheritdoc />
    public bool isProp => true;

    /// <inheritdoc />
    public bool IsFree => _state.IsFree;

    /// <inheritdoc />
    public BoosterPropId PropId => BoosterPropId.Lightning;

    /// <inheritdoc />
    public BubbleBallColor aimLineColor => BubbleBallColor.Unknown;

    /// <inheritdoc />
    public void SetFree(bool isFree) => _state.IsFree = isFree;

    /// <inheritdoc />
    public bool IsReady() => _ready.Ready;

    /// <inheritdoc />
    public bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction)
    {
        if (_state.Land(grid, shootPosition, direction) is not { } cell)
        {
            return false;
        }

        _state.Shot = true;
        var points = _state.PathTo(grid, cell, out var distance);
        // Without a node there is no transform to fly, so elimination and arrival follow at once,
        // in the same order as in Arrive but without the wait.
        if (!IsBound)
        {
            Eliminate(0f);
            OnShootTarget();
            return true;
        }

        _state.Fly(points, distance, TweenUpdate.Normal, () => StartCoroutine(Arrive()));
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
        // Begun even when there is no animator to report an end; the gate then opens through Tick
        // once more than 1.5 s have been counted.
        _ready.Begin();
        AnimatorController?.Ready();
    }

    /// <summary>The ready animation ended.</summary>
    public void OnReadyCompleted() => _ready.Complete();

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        // The event is matched by the method's name, so renaming OnReadyCompleted also changes the
        // event name the animation has to send.
        if (animationEvent.Name == nameof(OnReadyCompleted))
        {
            OnReadyCompleted();
        }
    }

    /// <inheritdoc />
    public IReadOnlyCollection<BubbleGridCell>? GetPreviewTargetCells(BubbleShootTrackInfo shootTrackInfo, BubbleGrid bubbleGrid, BubbleGridCell targetCell)
    {
        // The same set is refilled and returned on each call, so a caller that keeps it sees the
        // next preview's row.
        _rowCells.Clear();
        _rowCells.UnionWith(bubbleGrid.GetRow(targetCell.Y));
        return _rowCells;
    }

    /// <inheritdoc />
    public GridCellSearchResult? GetShotCells(BubbleGrid bubbleGrid, BubbleGridCell targetCell)
    {
        var result = new GridCellSearchResult(targetCell);
        // The whole row goes in under index 0, as one layer, with no spread outwards from the
        // target cell.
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
        // The 0.2 s shrink ends well within the 0.8 s that Arrive waits after eliminating.
        if (CachedContentTransform is { } content)
        {
            content.TweenScale(0f, 0.2f);
        }
    }

    /// <inheritdoc />
    public override void OnStrikeCompleted() => Destroy();

    /// <inheritdoc />
    public override string ToString() => _state.Describe("BubblePropLightning");

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Starts the wait on showing, so the prop becomes ready even if ShowReady is not called; a
        // later ShowReady restarts the count from zero.
        _ready.Begin();
    }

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
        // Leaves the gate closed with no wait running, so Tick does nothing until the next OnShow
        // begins one.
        _ready.Reset(ready: false);
    }

    /// <summary>
    /// Elimination comes first and ReachTarget is set 0.8 s later, so code that polls ReachTarget
    /// sees the arrival only after that wait.
    /// </summary>
    private System.Collections.IEnumerator Arrive()
    {
        Eliminate(0f);
        yield return new WaitForSeconds(ArrivalWait);
        OnShootTarget();
    }

    private void OnShootTarget() => _state.Arrive();
}
