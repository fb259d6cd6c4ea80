using System.Numerics;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.Tweens;

/// <summary>
/// Shakes a position around where it stood when the shake began: a chain of random offsets in
/// the XY plane, each turned roughly half a turn from the one before, optionally fading, and
/// always ending back on the origin.
/// </summary>
internal sealed class ShakeTweenCore : AccessorTweenCore<Vector3>
{
    internal float Strength;
    internal int Vibrato;
    internal float Randomness;
    internal bool FadeOut;
    internal IRandomSource? Random;

    private Vector3 _origin;
    private Vector3[] _offsets = new Vector3[16];
    private int _segments;

    protected override void OnStart()
    {
        _origin = Read();
        _segments = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        if (_offsets.Length < _segments + 1)
        {
            _offsets = new Vector3[_segments + 1];
        }

        var random = Random ?? Services.Random;
        var spread = Math.Clamp(Randomness, 0f, 180f);
        var angle = random.Range(0f, 360f);
        _offsets[0] = Vector3.Zero;
        for (var i = 1; i < _segments; i++)
        {
            var magnitude = FadeOut ? Strength * (_segments - i) / (_segments - 1) : Strength;
            var radians = angle * (MathF.PI / 180f);
            _offsets[i] = new Vector3(MathF.Cos(radians) * magnitude, MathF.Sin(radians) * magnitude, 0f);
            angle += 180f + random.Range(-spread, spread);
        }

        _offsets[_segments] = Vector3.Zero;
    }

    protected override void ApplyTime(float time)
    {
        var scaled = Math.Clamp(EasedAt(time), 0f, 1f) * _segments;
        var index = Math.Min((int)scaled, _segments - 1);
        var fraction = scaled - index;
        var offset = _offsets[index] + (_offsets[index + 1] - _offsets[index]) * fraction;
        Write(_origin + offset);
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        Random = null;
        _segments = 0;
    }
}
