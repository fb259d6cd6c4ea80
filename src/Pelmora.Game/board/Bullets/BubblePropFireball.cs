/*
 * Hits the bubbles a fireball passes by sweeping a circle along its flight, with no landing cell
 * taken. Shoot builds the track and starts the flight; OnUpdate then runs Burn while the shot is
 * under way, and OnShootTarget runs it once more before the arrival is marked. _last carries the
 * end of one sweep to the start of the next, so Shoot sets it before the flight begins.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Physics;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Bullets;

/// <summary>The fireball prop: it flies through the bubbles to the top, bouncing off the side walls, and hits everything it touches.</summary>
public sealed class BubblePropFireball : BubbleProp
{
    private readonly List<CastHit2D> _hits = new();
    private readonly List<BubbleBall> _touched = new();
    private Vector2 _last;

    /// <inheritdoc />
    public override BoosterPropId PropId => BoosterPropId.Fireball;

    /// <inheritdoc />
    public override bool AutoEliminate => false;

    /// <inheritdoc />
    public override bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction)
    {
        Track.Clear();
        BubbleShootLineUtils.GetShootLineTrack(new Vector3(shootPosition, 0f), new Vector3(direction, 0f), Track, true, BubbleGrid.LayerBubble);
        // PathPoints writes to its last array element, so an empty track has to stop here, before
        // the shot is marked.
        if (Track.Count == 0)
        {
            return false;
        }

        var points = PathPoints(Track, new Vector3(Track[^1].endPosition, 0f), out var distance);
        _last = shootPosition;
        // Set before Fly, which without a node calls OnShootTarget at once.
        Shot = true;
        SetColliderActive(true);
        Fly(points, distance, TweenUpdate.Physics);
        return true;
    }

    /// <inheritdoc />
    protected override void OnShootTarget()
    {
        // Covers the stretch since the last update; the base call then sets ReachTarget, which
        // stops the sweeps in OnUpdate.
        Burn();
        base.OnShootTarget();
        Eliminate(0f);
    }

    /// <inheritdoc />
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (Shot && !ReachTarget)
        {
            Burn();
        }
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _touched.Clear();
    }

    // Sweeps the ball from where it was to where it is and hits every living bubble on the way.
    private void Burn()
    {
        if (!IsBound)
        {
            return;
        }

        var now = new Vector2(CachedTransform.Position.X, CachedTransform.Position.Y);
        var delta = now - _last;
        var length = delta.Length();
        // A ball that hardly moved gives no usable direction, so up is taken. A move from (0,0) to
        // (0.3,0.4) gives length 0.5 and direction (0.6,0.8).
        var dir = length > 1e-5f ? delta / length : Vector2.UnitY;
        Physics2D.CircleCastAll(_last, BubbleGridCell.Radius * BoardScale.WorldPerLocal * 0.8f, dir, MathF.Max(length, 1e-4f), BubbleGrid.LayerBubble, _hits);
        _last = now;
        // Duplicates are dropped within one sweep only: a bubble that survives can be hit again by
        // the next.
        _touched.Clear();
        foreach (var hit in _hits)
        {
            var node = hit.Collider!.GameObject;
            var bubble = node.GetComponentInParent<BubbleBall>() ?? node.GetComponentInParent<BubbleColliderLink>()?.Bubble;
            if (bubble is { IsDead: false, Cell: not null } && !ReferenceEquals(bubble, this) && !_touched.Contains(bubble))
            {
                _touched.Add(bubble);
            }
        }

        if (_touched.Count == 0)
        {
            return;
        }

        if (BubbleServices.Board is BubbleBoard board)
        {
            board.HitBubbles(_touched, this, null, 0);
        }
        else
        {
            foreach (var bubble in _touched)
            {
                bubble.OnHit(0, this, null);
            }
        }
    }
}
