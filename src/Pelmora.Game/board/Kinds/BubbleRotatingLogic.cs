/*
 * Turns the disc by 60 degrees and moves a given set of bubbles round its centre in step with it.
 * The round-end effect is built on this object, while Rotate does the movement and reports its end
 * through a callback. The direction is read from the level record on each show, and the curve and
 * poles come from a component fetched once in OnInit. The turn is a tween registered under this
 * object as target, which is how recycling finds and stops it.
 */
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Kinds;

/// <summary>A rotating disc: at every round end it turns its ring of neighbours by one place.</summary>
public class BubbleRotatingLogic : BubbleBall<BubbleRotatingData>
{
    /// <summary>One clockwise step, degrees about the view axis.</summary>
    public static readonly Vector3 RotateAngleClockWise = new(0f, 0f, -60f);

    /// <summary>One counter-clockwise step, degrees about the view axis.</summary>
    public static readonly Vector3 RotateAngleCounterClockWise = new(0f, 0f, 60f);

    /// <summary>Seconds of one turn.</summary>
    public const float RotateDuration = 0.5f;

    /// <summary>The turning direction.</summary>
    public RotateDirection Direction { get; private set; }

    /// <summary>The template's curve and poles.</summary>
    public BubbleRotatingComponent? m_BubbleComponent { get; private set; }

    /// <inheritdoc />
    public override bool Shockable => false;

    /// <inheritdoc />
    public override bool HasEffectPostFix => true;

    /// <inheritdoc />
    public override BubbleEffect? GetRoundPostfixEffect() => new BubbleEffectRotating(this);

    /// <summary>Turns by one step in <see cref="RotateDuration"/>, carrying the given bubbles around its centre; then the callback runs.</summary>
    public void Rotate(IReadOnlyList<BubbleBall> bringBalls, Action? callback)
    {
        // An unbound disc has no transform to turn, so the callback runs at once and a caller
        // waiting on it is not held up.
        if (!IsBound)
        {
            callback?.Invoke();
            return;
        }

        var centre = CachedTransform.Position;
        var step = Direction == RotateDirection.ClockWise ? RotateAngleClockWise.Z : RotateAngleCounterClockWise.Z;
        var carried = new (BubbleBall Ball, Vector3 Offset)[bringBalls.Count];
        for (var i = 0; i < bringBalls.Count; i++)
        {
            bringBalls[i].StopShock();
            // Offsets are taken once, before anything moves, so each frame is computed from the
            // starting layout and rounding errors do not build up. A ball without an entity gets a
            // zero offset as a placeholder.
            carried[i] = (bringBalls[i], bringBalls[i].Entity is not null ? bringBalls[i].CachedTransform.Position - centre : Vector3.Zero);
        }

        var startAngle = CachedTransform.LocalEulerAngles.Z;
        var curve = m_BubbleComponent?.RotateBringBubbleCurve;
        var progress = 0f;
        var tweens = EngineSystems.Current.Tweens;
        tweens.To(() => progress, v =>
            {
                progress = v;
                var turned = step * v;
                var t = CachedTransform;
                // The angle is set from the start value, not added to: from 30 degrees, a
                // clockwise turn at v = 0.5 gives 30 - 30 = 0.
                t.LocalEulerAngles = t.LocalEulerAngles with { Z = startAngle + turned };
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turned * MathF.PI / 180f);
                var scale = curve?.Evaluate(v) ?? 1f;
                foreach (var (ball, offset) in carried)
                {
                    // Checked again on every tick, since a carried ball can lose its entity while
                    // the turn is running.
                    if (ball.Entity is not null)
                    {
                        ball.CachedTransform.Position = centre + (Vector3.Transform(offset, rotation) * scale);
                    }
                }
            }, 1f, RotateDuration)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(callback);
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_BubbleComponent = GetComponent<BubbleRotatingComponent>();
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_BubbleComponent?.ShowPoles();
        Direction = Data?.RotateDir ?? RotateDirection.ClockWise;
    }

    /// <inheritdoc />
    public override void OnFallDown()
    {
        m_BubbleComponent?.HidePoles();
        base.OnFallDown();
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        // The tween writes to this transform, so it is killed before the angle is reset; a later
        // turn then starts from zero.
        EngineSystems.Current.Tweens.KillByTarget(this);
        base.OnRecycle();
        CachedTransform.LocalEulerAngles = Vector3.Zero;
    }
}
