using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;
using Pelmora.Engine.Core;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Game.Tests.Board.Aim;

/// <summary>
/// A board in world space at the board scale: 11 columns hanging from a top wall at y 6, side
/// walls on the outer bubbles' edges (x = +-3.52), the shooter at (0, -5). Bubbles get a collider
/// of the cell's radius on the bubble layer.
/// </summary>
internal sealed class AimWorld
{
    public const float Top = 6f;
    public const float HalfWidth = 11 * 64f * BoardScale.WorldPerLocal;
    public static readonly Vector2 Launcher = new(0f, -5f);

    public AimWorld(params string[] rows)
        : this(1f, rows)
    {
    }

    /// <summary>A world whose bubble colliders are the given share of a cell's radius (the shipped bubbles use 0.9).</summary>
    public AimWorld(float colliderScale, params string[] rows)
    {
        ColliderScale = colliderScale;
        Loop = new EngineLoop();
        Grid = GridFixture.Build(rows);
        Grid.WorldScale = BoardScale.WorldPerLocal;
        Grid.WorldOrigin = new Vector2(0f, Top);
        foreach (var cell in Grid.Cells)
        {
            if (cell.Bubble is { } bubble)
            {
                AddCollider(cell);
            }
        }

        Wall(BubbleGrid.LayerLeftWallId, new Vector2(-HalfWidth, -20f), new Vector2(-HalfWidth, Top));
        Wall(BubbleGrid.LayerRightWallId, new Vector2(HalfWidth, -20f), new Vector2(HalfWidth, Top));
        Wall(BubbleGrid.LayerTopWallId, new Vector2(-HalfWidth, Top), new Vector2(HalfWidth, Top));
    }

    public EngineLoop Loop { get; }

    public float ColliderScale { get; }

    public BubbleGrid Grid { get; }

    public void AddCollider(BubbleGridCell cell)
    {
        var node = new GameObject("Bubble " + cell) { Layer = BubbleGrid.LayerBubbleId };
        node.Transform.Position = new Vector3(Grid.LocalToWorld(cell.localPosition), 0f);
        node.AddComponent<CircleCollider2D>().Radius = BubbleGridCell.Radius * ColliderScale * BoardScale.WorldPerLocal;
        node.AddComponent<BubbleColliderLink>().Bubble = cell.Bubble;
    }

    public List<BubbleShootTrackLine> Preview(Vector2 direction, bool extended)
    {
        var lines = new List<BubbleShootTrackLine>();
        BubbleShootLineUtils.GetShootLineTrackPreview(new Vector3(Launcher, 0f), new Vector3(direction, 0f), extended ? 100f : 1f, lines);
        return lines;
    }

    public List<BubbleShootTrackLine> RealTrack(Vector2 direction)
    {
        var lines = new List<BubbleShootTrackLine>();
        BubbleShootLineUtils.GetShootLineTrack(new Vector3(Launcher, 0f), new Vector3(direction, 0f), lines, false, 0);
        return lines;
    }

    public BubbleGridCell? Landing(List<BubbleShootTrackLine> lines) =>
        BubbleShootLineUtils.FindLandingCell(Grid, lines.Count > 0 ? lines[^1] : null);

    private static void Wall(int layer, Vector2 a, Vector2 b)
    {
        var node = new GameObject("Wall " + layer) { Layer = layer };
        node.AddComponent<EdgeCollider2D>().Points = [a, b];
    }
}
