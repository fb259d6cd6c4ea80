/*
 * Stands in for a real bullet in the shooter tests, with enough aiming logic to find a landing
 * cell on the grid. The overload of Shoot that takes a grid decides whether a shot can land, and
 * the one that takes a direction records the launch. Switches such as RefuseShots and Ready let a
 * test force an answer, while counters and recorded values show what the shooter did to the
 * bullet.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Game.Tests.Board.Shooter;

/// <summary>A bullet that aims and shoots like the normal one, on a node of its own, and counts what is done to it.</summary>
internal sealed class TestBullet : BubbleBall, BulletInterface, IColoredBullet
{
    public TestBullet(BubbleBallColor color, BoosterPropId propId = BoosterPropId.None)
    {
        SetColor(color);
        PropId = propId;
        // The name is fixed here and serves as ToString, so it keeps the first colour after a
        // later SetColor.
        Node = new GameObject(propId == BoosterPropId.None ? color.ToString() : propId.ToString());
    }

    public GameObject Node { get; }

    /// <summary>
    /// Hides the base member, so code that holds the bullet as a BubbleBall does not read this
    /// value.
    /// </summary>
    public new bool Visible { get; private set; } = true;

    public bool Ready { get; set; } = true;

    public bool RefuseShots { get; set; }

    public int DestroyCount { get; private set; }

    public int ShowReadyCount { get; private set; }

    public List<BubbleShootTrackLine> ShotTrack { get; } = new();

    public BubbleGridCell? shootTargetCell { get; private set; }

    public new Transform CachedTransform => Node.Transform;

    public Vector2 ShootDirection { get; private set; }

    public bool ReachTarget => false;

    public bool Shot { get; private set; }

    public bool AutoEliminate => isProp;

    public bool isProp => PropId != BoosterPropId.None;

    public bool IsFree { get; private set; }

    public BoosterPropId PropId { get; }

    public BubbleBallColor aimLineColor => isProp ? BubbleBallColor.Unknown : Color;

    public void SetFree(bool isFree) => IsFree = isFree;

    public bool IsReady() => Ready;

    /// <summary>
    /// Traces the path and looks for a landing cell on its last segment. On false, Shot and
    /// shootTargetCell keep their earlier values.
    /// </summary>
    public bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction)
    {
        if (RefuseShots)
        {
            // Leaves before the track is cleared, so a refused shot also keeps the previous
            // ShotTrack.
            return false;
        }

        ShotTrack.Clear();
        BubbleShootLineUtils.GetShootLineTrack(new Vector3(shootPosition, 0f), new Vector3(direction, 0f), ShotTrack, false, 0);
        // An empty track passes null in place of a last segment.
        var cell = BubbleShootLineUtils.FindLandingCell(grid, ShotTrack.Count > 0 ? ShotTrack[^1] : null);
        if (cell is null)
        {
            return false;
        }

        shootTargetCell = cell;
        Shot = true;
        return true;
    }

    /// <summary>
    /// Needs no grid and cannot fail; it is the only place that sets ShootDirection.
    /// </summary>
    public bool Shoot(Vector2 dir)
    {
        Shot = true;
        ShootDirection = dir;
        return true;
    }

    public void SetVisible(bool visible) => Visible = visible;

    /// <summary>
    /// Only counts: the base method is not called and the node stays, so a test can still inspect
    /// the bullet.
    /// </summary>
    public override void Destroy() => DestroyCount++;

    public void ShowReady() => ShowReadyCount++;

    public IReadOnlyCollection<BubbleGridCell>? GetPreviewTargetCells(BubbleShootTrackInfo shootTrackInfo, BubbleGrid bubbleGrid, BubbleGridCell targetCell) =>
        targetCell.NeighBor.GetColorCells(Color);

    public GridCellSearchResult? GetShotCells(BubbleGrid bubbleGrid, BubbleGridCell targetCell) => null;

    public void GetShootTrackPreview(Vector3 shootPosition, Vector2 shootDirection, bool lineExtended, List<BubbleShootTrackLine> CurrentShootTrackLines) =>
        BubbleShootLineUtils.GetShootLineTrackPreview(shootPosition, new Vector3(shootDirection, 0f), lineExtended ? 100f : 1f, CurrentShootTrackLines);

    public void SetColor(BubbleBallColor color)
    {
        Color = color;
        // Cleared first so that a recoloured bullet does not keep its old colour; Unknown leaves
        // the list empty.
        Colors.Clear();
        if (color != BubbleBallColor.Unknown)
        {
            Colors.Add(color);
        }
    }

    public override string ToString() => Node.Name;
}
