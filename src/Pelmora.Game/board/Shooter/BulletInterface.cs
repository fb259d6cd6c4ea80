using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Shooter;

/// <summary>
/// What the shooter, the aim and the board handle of every bullet, the normal coloured one and
/// the props alike. Every bullet is also a <see cref="Bubbles.BubbleBall"/>.
/// </summary>
public interface BulletInterface
{
    /// <summary>Landing cell of the shot, or none.</summary>
    BubbleGridCell? shootTargetCell { get; }

    /// <summary>The bullet's transform.</summary>
    Transform CachedTransform { get; }

    /// <summary>Direction of an automatic end-of-level shot.</summary>
    Vector2 ShootDirection { get; }

    /// <summary>The bullet has arrived; the board starts processing.</summary>
    bool ReachTarget { get; }

    /// <summary>The bullet has been shot.</summary>
    bool Shot { get; }

    /// <summary>The board eliminates the bullet's own cell as the first layer of the round.</summary>
    bool AutoEliminate { get; }

    /// <summary>A prop bullet.</summary>
    bool isProp { get; }

    /// <summary>A prop given for free: no prop is charged when it is shot.</summary>
    bool IsFree { get; }

    /// <summary>Sets <see cref="IsFree"/>.</summary>
    void SetFree(bool isFree);

    /// <summary>The prop it is.</summary>
    BoosterPropId PropId { get; }

    /// <summary>Colour of the aim dots and of the launcher's idle effect.</summary>
    BubbleBallColor aimLineColor { get; }

    /// <summary>The bubble's main colour.</summary>
    BubbleBallColor MainColor { get; }

    /// <summary>May be fired (false while its ready animation plays).</summary>
    bool IsReady();

    /// <summary>Starts a real shot from a world position; false refuses it and changes nothing.</summary>
    bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction);

    /// <summary>Marks the bullet shot in a direction without flying (end-of-level automatic shot).</summary>
    bool Shoot(Vector2 dir);

    /// <summary>Shows or hides the bullet.</summary>
    void SetVisible(bool visible);

    /// <summary>Hands the entity back to its pool.</summary>
    void Destroy();

    /// <summary>Plays the ready animation.</summary>
    void ShowReady();

    /// <summary>Cells to highlight for an aimed landing cell; none or empty for no highlight.</summary>
    IReadOnlyCollection<BubbleGridCell>? GetPreviewTargetCells(BubbleShootTrackInfo shootTrackInfo, BubbleGrid bubbleGrid, BubbleGridCell targetCell);

    /// <summary>Cells the shot eliminates, in layers; none or empty for none.</summary>
    GridCellSearchResult? GetShotCells(BubbleGrid bubbleGrid, BubbleGridCell targetCell);

    /// <summary>Appends the aim preview track.</summary>
    void GetShootTrackPreview(Vector3 shootPosition, Vector2 shootDirection, bool lineExtended, List<BubbleShootTrackLine> CurrentShootTrackLines);
}
