using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;

namespace Pelmora.Engine.Tweens;

/// <summary>
/// Tweens of a node's transform, run by the tween manager of the node's loop. Each targets the
/// transform (so <see cref="KillTweens"/> and kill-by-target reach it) and is killed when the node is
/// destroyed. Rotations are about the view axis (Z), in degrees. A destroyed node gets an inert handle.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Manager(transform, out var m) ? m.To(transform, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, endValue, duration) : default;

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Manager(transform, out var m) ? m.To(transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, endValue, duration) : default;

    /// <summary>Moves the world X only.</summary>
    public static Tween TweenPositionX(this Transform transform, float endValue, float duration) =>
        Manager(transform, out var m)
            ? m.To(transform, static o => ((Transform)o).Position.X, static (o, v) =>
            {
                var t = (Transform)o;
                t.Position = t.Position with { X = v };
            }, endValue, duration)
            : default;

    /// <summary>Moves the world Y only.</summary>
    public static Tween TweenPositionY(this Transform transform, float endValue, float duration) =>
        Manager(transform, out var m)
            ? m.To(transform, static o => ((Transform)o).Position.Y, static (o, v) =>
            {
                var t = (Transform)o;
                t.Position = t.Position with { Y = v };
            }, endValue, duration)
            : default;

    /// <summary>Moves the local X only.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float endValue, float duration) =>
        Manager(transform, out var m)
            ? m.To(transform, static o => ((Transform)o).LocalPosition.X, static (o, v) =>
            {
                var t = (Transform)o;
                t.LocalPosition = t.LocalPosition with { X = v };
            }, endValue, duration)
            : default;

    /// <summary>Moves the local Y only.</summary>
    public static Tween TweenLocalPositionY(this Transform transform, float endValue, float duration) =>
        Manager(transform, out var m)
            ? m.To(transform, static o => ((Transform)o).LocalPosition.Y, static (o, v) =>
            {
                var t = (Transform)o;
                t.LocalPosition = t.LocalPosition with { Y = v };
            }, endValue, duration)
            : default;

    /// <summary>Scales to a local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Manager(transform, out var m) ? m.To(transform, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, endValue, duration) : default;

    /// <summary>Scales uniformly to (s, s, s).</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        TweenScale(transform, new Vector3(endValue), duration);

    /// <summary>Turns to a world angle; <see cref="RotateMode.FullTurn"/> goes through every turn the angles differ by.</summary>
    public static Tween TweenRotation(this Transform transform, float endAngle, float duration, RotateMode mode = RotateMode.Fast) =>
        Manager(transform, out var m)
            ? m.Rotate(transform, static o => ((Transform)o).EulerAngles.Z, static (o, v) =>
            {
                var t = (Transform)o;
                t.EulerAngles = t.EulerAngles with { Z = v };
            }, endAngle, duration, mode)
            : default;

    /// <summary>Turns to an angle in the parent's space.</summary>
    public static Tween TweenLocalRotation(this Transform transform, float endAngle, float duration, RotateMode mode = RotateMode.Fast) =>
        Manager(transform, out var m)
            ? m.Rotate(transform, static o => ((Transform)o).LocalEulerAngles.Z, static (o, v) =>
            {
                var t = (Transform)o;
                t.LocalEulerAngles = t.LocalEulerAngles with { Z = v };
            }, endAngle, duration, mode)
            : default;

    /// <summary>
    /// Moves through local way-points from where the node is, sampled <paramref name="resolution"/>
    /// times per leg; with <paramref name="orientToPath"/> the node's local X axis turns along the way.
    /// </summary>
    public static Tween TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> wayPoints, float duration,
        PathType pathType = PathType.Linear, int resolution = 10, bool orientToPath = false)
    {
        if (!Manager(transform, out var m))
        {
            return default;
        }

        return m.Path(transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v,
            wayPoints, duration, pathType, resolution, orientToPath ? Orient : null);
    }

    /// <summary>
    /// Knocks the local position toward <paramref name="punch"/> and lets it swing back to rest:
    /// <paramref name="vibrato"/> swings in all, fading out; <paramref name="elasticity"/> (0..1) is how
    /// far the swings go past the rest position.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, punch, duration, vibrato, elasticity, scale: false);

    /// <summary>Knocks the local scale by <paramref name="punch"/> and lets it swing back.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, punch, duration, vibrato, elasticity, scale: true);

    /// <summary>Shakes the local position in the XY plane and puts it back at the end (see <see cref="TweenManager.Shake(object, Func{object, Vector3}, Action{object, Vector3}, float, float, int, float, bool)"/>).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager(transform, out var m)
            ? m.Shake(transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, duration, strength, vibrato, randomness, fadeOut)
            : default;

    /// <summary>Shakes the local X and Y scale and puts it back at the end.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager(transform, out var m)
            ? m.Shake(transform, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, duration, strength, vibrato, randomness, fadeOut)
            : default;

    /// <summary>Kills every tween targeting this transform; answers how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return EngineSystems.For(transform.GameObject).Tweens.KillByTarget(transform, complete);
    }

    private static readonly Action<object, float> Orient = static (o, angle) =>
    {
        var t = (Transform)o;
        t.LocalEulerAngles = t.LocalEulerAngles with { Z = angle };
    };

    private static Tween Punch(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, bool scale)
    {
        if (!Manager(transform, out var m))
        {
            return default;
        }

        var state = new PunchState(transform, punch, Math.Max(1, vibrato), Math.Clamp(elasticity, 0f, 1f), scale);
        // A progress tween: its getter runs once at the start, which is when the rest pose is taken.
        return m.To(state.Begin, state.Apply, 1f, duration).SetEase(Ease.Linear).SetTarget(transform);
    }

    private static bool Manager(Transform transform, out TweenManager manager)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var node = transform.GameObject;
        if (node.IsDestroyed)
        {
            manager = null!;
            return false;
        }

        manager = EngineSystems.For(node).Tweens;
        node.GetOrAddComponent<TweenLifetime>().Watch(manager);
        return true;
    }

    private sealed class PunchState
    {
        private readonly Transform _transform;
        private readonly Vector3 _punch;
        private readonly int _swings;
        private readonly float _elasticity;
        private readonly bool _scale;
        private Vector3 _rest;

        public PunchState(Transform transform, Vector3 punch, int swings, float elasticity, bool scale)
        {
            _transform = transform;
            _punch = punch;
            _swings = swings;
            _elasticity = elasticity;
            _scale = scale;
        }

        public float Begin()
        {
            _rest = _scale ? _transform.LocalScale : _transform.LocalPosition;
            return 0f;
        }

        public void Apply(float progress)
        {
            var wave = MathF.Sin(progress * _swings * MathF.PI) * (1f - progress);
            if (wave < 0f)
            {
                wave *= _elasticity;
            }

            var value = _rest + _punch * wave;
            if (_scale)
            {
                _transform.LocalScale = value;
            }
            else
            {
                _transform.LocalPosition = value;
            }
        }
    }
}
