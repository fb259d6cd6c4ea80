using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Bubbles;

/// <summary>Reports a bubble the flying rocket touches.</summary>
public delegate void OnHitBubbleDelegate(BubbleBall bubble);

/// <summary>
/// The flying rocket: each frame it sweeps its body from where it was to where it is over the bubble
/// layer and reports every living bubble it meets, once.
/// </summary>
public sealed class BubbleEffectEntity_Rocket : Component
{
    private readonly List<CastHit2D> _hits = new();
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
        var delta = now - _last;
        var length = delta.Length();
        var dir = length > 1e-5f ? delta / length : Vector2.UnitY;
        Physics2D.CircleCastAll(_last, Radius, dir, MathF.Max(length, 1e-4f), 1 << BubbleGrid.LayerBubbleId, _hits);
        _last = now;
        foreach (var hit in _hits)
        {
            var node = hit.Collider!.GameObject;
            var bubble = node.GetComponentInParent<BubbleBall>() ?? node.GetComponentInParent<BubbleColliderLink>()?.Bubble;
            if (bubble is { IsDead: false, Cell: not null } && _reported.Add(bubble))
            {
                OnHitBubble?.Invoke(bubble);
            }
        }
    }
}
