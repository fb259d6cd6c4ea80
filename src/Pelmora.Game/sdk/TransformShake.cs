using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Tovin.TransformHelper;

/// <summary>Shakes its object around a rest position: the local position it had when it started.</summary>
public sealed class TransformShake : Component
{
    private Transform? _cachedTransform;
    private Tween _twShake;
    private Vector3 _initPosition;
    private bool _hasRest;

    /// <summary>Stops a running shake, puts the object back at rest and shakes it with fade-out.</summary>
    public void Shake(float duration, float strength, int vibrato, float randomness)
    {
        ClearShake();
        var t = _cachedTransform ??= Transform;
        if (!_hasRest)
        {
            // Asked before the first frame: the place it stands now is the rest.
            RecordRest();
        }

        t.LocalPosition = _initPosition;
        _twShake = t.ShakePosition(duration, strength, vibrato, randomness, fadeOut: true);
    }

    /// <summary>Kills the running shake where it stands, without completing it.</summary>
    public void ClearShake()
    {
        if (_twShake.IsActive)
        {
            _twShake.Kill();
        }

        _twShake = default;
    }

    protected override void Awake() => _cachedTransform = Transform;

    protected override void Start()
    {
        if (!_hasRest)
        {
            RecordRest();
        }
    }

    private void RecordRest()
    {
        _initPosition = (_cachedTransform ??= Transform).LocalPosition;
        _hasRest = true;
    }
}
