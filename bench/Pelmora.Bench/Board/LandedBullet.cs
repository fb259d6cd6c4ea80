/*
 * Stands in for a shot bullet with fixed answers: the constructor stores the target cell, while
 * the flags report a bullet that has been shot and has arrived, so the board can settle it without
 * any flight. The callbacks for readiness, visibility and previews do nothing or answer null.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;

namespace Pelmora.Bench.Board;

/// <summary>A bullet already at its cell, for benchmarks that start where a shot lands: as it stands it is colourless and matches nothing.</summary>
internal class LandedBullet : BubbleBall, BulletInterface
{
    public LandedBullet(BubbleGridCell target) => shootTargetCell = target;

    public BubbleGridCell? shootTargetCell { get; }

    public Vector2 ShootDirection => Vector2.Zero;

    public bool ReachTarget => true;

    public bool Shot => true;

    public bool AutoEliminate => false;

    public bool isProp => false;

    public bool IsFree => false;

    public BoosterPropId PropId => BoosterPropId.None;

    public BubbleBallColor aimLineColor => Color;

    public void SetFree(bool isFree)
    {
    }

    public bool IsReady() => true;

    public bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction) => false;

    public bool Shoot(Vector2 dir) => true;

    public void SetVisible(bool visible)
    {
    }

    public void ShowReady()
    {
    }

    public IReadOnlyCollection<BubbleGridCell>? GetPreviewTargetCells(BubbleShootTrackInfo shootTrackInfo, BubbleGrid bubbleGrid, BubbleGridCell targetCell) => null;

    /// <summary>
    /// The one virtual answer here: null names no group, and a subclass that should match overrides
    /// it with its own search. Color can be set in the subclass constructor.
    /// </summary>
    public virtual GridCellSearchResult? GetShotCells(BubbleGrid bubbleGrid, BubbleGridCell targetCell) => null;

    public void GetShootTrackPreview(Vector3 shootPosition, Vector2 shootDirection, bool lineExtended, List<BubbleShootTrackLine> CurrentShootTrackLines)
    {
    }
}
