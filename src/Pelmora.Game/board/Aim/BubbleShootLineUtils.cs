using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Engine.Physics;

namespace Pelmora.Board.Aim;

/// <summary>
/// Tracks of a shot by circle casts against the bubbles and the walls of the current loop's
/// physics world, reflected by the side walls: a short preview for the aim line and a full track
/// for the flight. Both answer their landing cell through <see cref="FindLandingCell"/>.
/// </summary>
public static class BubbleShootLineUtils
{
    /// <summary>Cast length of full segments, world units.</summary>
    public const float RayDistance = 1000f;

    /// <summary>Radius of the cast against walls.</summary>
    public const float RayCastWallRadius = 0.12f;

    /// <summary>Radius of the cast against bubbles.</summary>
    public const float RayCastBubbleRadius = 0.05f;

    /// <summary>Most segments of a real track.</summary>
    public const int MaxReflectionCount = 10;

    private const int WallMask = BubbleGrid.LayerLeftWall | BubbleGrid.LayerRightWall | BubbleGrid.LayerTopWall;

    [ThreadStatic]
    private static List<CastHit2D>? s_hits;

    /// <summary>Appends the aim preview: at most three segments, the first over the full length, the others over lineLength.</summary>
    public static void GetShootLineTrackPreview(Vector3 shootPosition, Vector3 shootDirection, float lineLength, List<BubbleShootTrackLine> lines)
    {
        var start = new Vector2(shootPosition.X, shootPosition.Y);
        var dir = new Vector2(shootDirection.X, shootDirection.Y);
        if (dir == Vector2.Zero)
        {
            return;
        }

        var ignore = 0;
        for (var i = 0; i <= Constant.Game.ShootLineReflectLimit; i++)
        {
            // The preview stops at the first bubble of any kind, so it tests no blocking.
            var line = GetBulletSingleTrackRayCast(start, dir, i == 0 ? RayDistance : lineLength, ignore, false, false);
            lines.Add(line);
            if (line.hitType != BubbleHitType.Wall)
            {
                return;
            }

            // A wall cannot be hit twice in a row.
            ignore = 1 << line.hitLayer;
            start = line.endPosition;
            dir = line.reflectDirection;
        }
    }

    /// <summary>Appends the real track: at most ten segments over the full length, passing through bubbles that do not block bullets.</summary>
    public static void GetShootLineTrack(Vector3 shootPosition, Vector3 shootDirection, List<BubbleShootTrackLine> lines, bool useScreenTopLine, int ignoreLayerMask)
    {
        var start = new Vector2(shootPosition.X, shootPosition.Y);
        var dir = new Vector2(shootDirection.X, shootDirection.Y);
        if (dir == Vector2.Zero)
        {
            return;
        }

        var previous = 0;
        for (var i = 0; i < MaxReflectionCount; i++)
        {
            var line = GetBulletSingleTrackRayCast(start, dir, RayDistance, ignoreLayerMask | previous, useScreenTopLine, true);
            if (line.hitObject is null)
            {
                return;
            }

            lines.Add(line);
            if (line.hitType != BubbleHitType.Wall)
            {
                return;
            }

            previous = 1 << line.hitLayer;
            start = line.endPosition;
            dir = line.reflectDirection;
        }
    }

    /// <summary>One segment: a bubble cast first (unless ignored), then, without a bubble hit, a wall cast.</summary>
    public static BubbleShootTrackLine GetBulletSingleTrackRayCast(Vector2 startPos, Vector2 dir, float lineLength, int IgnoreLayer, bool useScreenTopLine, bool testBubbleBlock)
    {
        CastHit2D hit = default;
        var radius = 0f;
        if ((IgnoreLayer & BubbleGrid.LayerBubble) != BubbleGrid.LayerBubble)
        {
            hit = RayHitBubble(startPos, dir, lineLength, testBubbleBlock);
            radius = RayCastBubbleRadius;
        }

        if (!hit.Hit)
        {
            var mask = (WallMask | (useScreenTopLine ? BubbleGrid.LayerScreenTop : 0)) & ~IgnoreLayer;
            hit = mask == 0 ? default : Physics2D.CircleCast(startPos, RayCastWallRadius, dir, lineLength, mask);
            radius = RayCastWallRadius;
        }

        var line = new BubbleShootTrackLine { shootPosition = startPos, shootDirection = dir };
        if (!hit.Hit)
        {
            line.endPosition = startPos + Vector2.Normalize(dir) * lineLength;
            line.Distance = lineLength;
            line.hitType = BubbleHitType.None;
            return line;
        }

        var layer = hit.Collider!.GameObject.Layer;
        line.endPosition = hit.Centroid;
        line.Distance = Vector2.Distance(startPos, hit.Centroid);
        line.normalDirection = hit.Normal;
        line.reflectDirection = Vector2.Reflect(dir, hit.Normal);
        line.hitObject = hit.Collider;
        line.hitLayer = layer;
        line.RayHitRadius = radius;
        line.hitType = layer switch
        {
            BubbleGrid.LayerLeftWallId or BubbleGrid.LayerRightWallId => BubbleHitType.Wall,
            BubbleGrid.LayerTopWallId or BubbleGrid.LayerScreenTopLineId => BubbleHitType.WallTop,
            BubbleGrid.LayerBubbleId => BubbleHitType.Bubble,
            _ => BubbleHitType.None,
        };
        if (line.hitType == BubbleHitType.Bubble)
        {
            line.hitBubble = GetRayHitBubble(hit);
        }

        return line;
    }

    /// <summary>
    /// The bubble cast: the first bubble touched, or with testBlock the nearest one that blocks
    /// bullets (a bubble-layer collider without a bubble counts as blocking).
    /// </summary>
    public static CastHit2D RayHitBubble(Vector2 startPos, Vector2 dir, float lineLength, bool testBlock)
    {
        var first = Physics2D.CircleCast(startPos, RayCastBubbleRadius, dir, lineLength, BubbleGrid.LayerBubble);
        if (!testBlock || !first.Hit || Blocks(first))
        {
            return first;
        }

        var hits = s_hits ??= new List<CastHit2D>(16);
        Physics2D.CircleCastAll(startPos, RayCastBubbleRadius, dir, lineLength, BubbleGrid.LayerBubble, hits);
        foreach (var hit in hits)
        {
            if (Blocks(hit))
            {
                hits.Clear();
                return hit;
            }
        }

        hits.Clear();
        return default;
    }

    /// <summary>The bubble of a hit's collider: a bubble on its node or above it, or the one a link names; none otherwise.</summary>
    public static BubbleBall? GetRayHitBubble(CastHit2D hit)
    {
        if (hit.Collider is not { } collider)
        {
            return null;
        }

        var node = collider.GameObject;
        return node.GetComponentInParent<BubbleBall>() ?? node.GetComponentInParent<BubbleColliderLink>()?.Bubble;
    }

    /// <summary>
    /// The cell a track's last segment lands in: the empty top cell for the top wall, the grid's
    /// landing cell beside a hit bubble that sits in a cell, none otherwise. The aim preview and the
    /// flight both ask this, so they agree wherever their last segments do.
    /// </summary>
    public static BubbleGridCell? FindLandingCell(BubbleGrid grid, BubbleShootTrackLine? lastLine)
    {
        if (lastLine is not { } line)
        {
            return null;
        }

        return line.hitType switch
        {
            BubbleHitType.WallTop => grid.FindEmptyTopCell(line.endPosition),
            BubbleHitType.Bubble when line.hitBubble is { } bubble && grid.getCell(bubble) is not null =>
                grid.FindShootTargetCell(BubbleHitType.Bubble, line.endPosition, bubble, line.normalDirection),
            _ => null,
        };
    }

    private static bool Blocks(CastHit2D hit) => GetRayHitBubble(hit)?.BlockBullet ?? true;
}
