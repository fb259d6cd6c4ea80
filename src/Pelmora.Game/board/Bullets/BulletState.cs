using System.Globalization;
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Bullets;

/// <summary>
/// What a bullet knows of its shot (real track, landing cell, direction, shot and arrived), kept
/// apart so the bullets that derive from different bubble kinds share one copy of it.
/// </summary>
internal sealed class BulletState
{
    private readonly BubbleBall _bullet;

    /// <summary>The state of the bullet's shots.</summary>
    public BulletState(BubbleBall bullet) => _bullet = bullet;

    /// <summary>The segments of the last real shot.</summary>
    public List<BubbleShootTrackLine> Track { get; } = new();

    /// <summary>Landing cell of the shot, or none.</summary>
    public BubbleGridCell? TargetCell { get; set; }

    /// <summary>Direction of an automatic end-of-level shot.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The bullet has arrived.</summary>
    public bool ReachTarget { get; set; }

    /// <summary>The bullet has been shot.</summary>
    public bool Shot { get; set; }

    /// <summary>A prop given for free.</summary>
    public bool IsFree { get; set; }

    /// <summary>The path points of a track: segment ends, the last one replaced by the end; z 0.</summary>
    public static Vector3[] PathPoints(List<BubbleShootTrackLine> track, Vector3 end, out float distance)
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

    /// <summary>Computes the real track and takes its landing cell as the target; none leaves no track and no target.</summary>
    public BubbleGridCell? Land(BubbleGrid grid, Vector2 shootPosition, Vector2 direction)
    {
        Track.Clear();
        BubbleShootLineUtils.GetShootLineTrack(new Vector3(shootPosition, 0f), new Vector3(direction, 0f), Track, false, 0);
        var cell = BubbleShootLineUtils.FindLandingCell(grid, Track.Count > 0 ? Track[^1] : null);
        if (cell is null)
        {
            Track.Clear();
            return null;
        }

        TargetCell = cell;
        return cell;
    }

    /// <summary>The path of the track to the landing cell's world position.</summary>
    public Vector3[] PathTo(BubbleGrid grid, BubbleGridCell cell, out float distance) =>
        PathPoints(Track, new Vector3(grid.LocalToWorld(cell.localPosition), 0f), out distance);

    /// <summary>Marks the bullet shot in a direction without flying.</summary>
    public bool Shoot(Vector2 dir)
    {
        Shot = true;
        Direction = dir;
        return true;
    }

    /// <summary>Shows or hides the bullet's entity (nothing without a node).</summary>
    public void SetVisible(bool visible)
    {
        if (_bullet.IsBound)
        {
            _bullet.Visible = visible;
        }
    }

    /// <summary>Flies the bound bullet along the path at the bubble speed in the given update, then calls back.</summary>
    public void Fly(Vector3[] points, float distance, TweenUpdate update, Action onArrived)
    {
        // Flown in world space: the launcher it leaves may sit in a scaled frame of its own.
        _bullet.CachedTransform.SetParent(null, true);
        _bullet.CachedTransform.TweenLocalPath(points, BubbleBullet.GetShootDuration(distance), PathType.Linear, 10)
            .SetEase(Ease.Linear)
            .SetUpdate(update)
            .OnComplete(onArrived);
    }

    /// <summary>The flight ended: the bullet joins the bubble layer and has arrived.</summary>
    public void Arrive()
    {
        if (_bullet.IsBound)
        {
            _bullet.GameObject.Layer = ScoreBall.LayerBubble;
        }

        ReachTarget = true;
    }

    /// <summary>The bullet's name with its landing cell, for logs.</summary>
    public string Describe(string name) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{{target:{1} }}", name, TargetCell?.ToString() ?? "none");

    /// <summary>Back to no shot (a recycle).</summary>
    public void Reset()
    {
        TargetCell = null;
        ReachTarget = false;
        Shot = false;
        IsFree = false;
        Direction = Vector2.Zero;
        Track.Clear();
    }
}
