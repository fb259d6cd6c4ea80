using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Effects;

/// <summary>
/// The flight of a collected object from a bubble to the shooter: made under the board's view
/// container at the bubble's world position, it curves down beside the bubble and into the
/// shooter's centre; on arrival the callback runs and the object is destroyed.
/// </summary>
public static class ShooterFlight
{
    /// <summary>Seconds of one flight.</summary>
    public const float Duration = 1.3f;

    /// <summary>Starts a flight; answers the flying object.</summary>
    public static GameObject Start(ObjectTemplate template, Transform container, Vector3 from, Vector3 shooterCentre, Action onArrive)
    {
        var obj = template.Instantiate(container);
        var t = obj.Transform;
        t.Position = from;
        Span<Vector3> points = stackalloc Vector3[3];
        points[0] = container.InverseTransformPoint(from);
        points[1] = container.InverseTransformPoint(new Vector3(from.X, shooterCentre.Y, 0f));
        points[2] = container.InverseTransformPoint(shooterCentre);
        t.TweenLocalPath(points, Duration, PathType.CatmullRom, 10)
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                try
                {
                    onArrive();
                }
                finally
                {
                    EngineObject.Destroy(obj);
                }
            });
        return obj;
    }
}
