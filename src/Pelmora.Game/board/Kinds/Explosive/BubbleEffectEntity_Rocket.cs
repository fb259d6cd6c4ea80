using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Bubbles;

/// <summary>Reports a bubble the flying rocket touches.</summary>
public delegate void OnHitBubbleDelegate(BubbleBall bubble);

/// <summary>
/// The flying rocket: each frame it sweeps its body from where it was to where it is over the board's
/// cells and reports every living bubble it meets, once.
/// </summary>
public sealed class BubbleEffectEntity_Rocket : Component
{
    private readonly HashSet<BubbleBall> _reported = new();
    private Vector2 _last;
    private bool _started;

    /// <summary>Radius of the swept body, world units.</summary>
    public float Radius { get; set; } = BubbleGridCell.Radius * BoardScale.WorldPerLocal * 0.6f;

    /// <summary>A bubble entered the rocket's area.</summary>
    public event OnHitBubbleDelegate? OnHitBubble;

    /// <summary>Starts sweeping from the current position.</summary>
    public void Launch()
    {
        _started = true;
        _last = new Vector2(Transform.Position.X, Transform.Position.Y);
        Sweep();
    }

    /// <summary>Sweeps from the last position to the current one now (the flight's last stretch).</summary>
    public void SweepToHere() => Sweep();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_started)
        {
            Sweep();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        OnHitBubble = null;
        base.OnDestroy();
    }

    private void Sweep()
    {
        var now = new Vector2(Transform.Position.X, Transform.Position.Y);
        var from = _last;
        _last = now;
        if (BubbleServices.Board?.BubbleGrid is not { } grid)
        {
            return;
        }

        // Tested against the cells rather than cast: a cast misses the bubbles the body starts inside.
        var reach = Radius + BubbleGridCell.Radius * BoardScale.WorldPerLocal * 0.9f;
        foreach (var cell in grid.Cells)
        {
            if (cell.Bubble is not { IsDead: false } bubble || _reported.Contains(bubble))
            {
                continue;
            }

            if (DistanceToSegment(grid.LocalToWorld(cell.localPosition), from, now) <= reach && _reported.Add(bubble))
            {
                OnHitBubble?.Invoke(bubble);
            }
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-10f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
