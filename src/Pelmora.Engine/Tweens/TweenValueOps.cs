/*
 * Supplies per-type arithmetic as structs, so generic tween code can take one as a struct type
 * parameter and call it through `default` without an instance. No Lerp clamps t, so values outside
 * 0..1 extrapolate.
 */
using System.Numerics;

namespace Pelmora.Engine.Tweens;

/// <summary>Interpolation and addition of one tweenable value type.</summary>
internal interface ITweenValueOps<T>
{
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
}

internal struct FloatOps : ITweenValueOps<float>
{
    public float Lerp(float a, float b, float t) => a + (b - a) * t;
    public float Add(float a, float b) => a + b;
}

internal struct IntOps : ITweenValueOps<int>
{
    /// <summary>
    /// Rounds to the nearest integer, with midpoints going to the even one: 0 to 5 at t 0.5 gives
    /// 2.5, so 2.
    /// </summary>
    public int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t);
    public int Add(int a, int b) => a + b;
}

internal struct Vector2Ops : ITweenValueOps<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal struct Vector3Ops : ITweenValueOps<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal struct Vector4Ops : ITweenValueOps<Vector4>
{
    public Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public Vector4 Add(Vector4 a, Vector4 b) => a + b;
}
