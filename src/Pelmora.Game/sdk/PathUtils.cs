using System.Numerics;

namespace Tovin.Move;

/// <summary>Points on quadratic and cubic Bezier curves.</summary>
public static class PathUtils
{
    /// <summary>The quadratic curve at t: (1-t)^2 start + 2t(1-t) control + t^2 end.</summary>
    public static Vector3 Bezier2(Vector3 startPos, Vector3 controlPos, Vector3 endPos, float t)
    {
        var u = 1f - t;
        return u * u * startPos + 2f * t * u * controlPos + t * t * endPos;
    }

    /// <summary>The cubic curve at t: (1-t)^3 start + 3t(1-t)^2 control1 + 3t^2(1-t) control2 + t^3 end.</summary>
    public static Vector3 Bezier3(Vector3 startPos, Vector3 controlPos1, Vector3 controlPos2, Vector3 endPos, float t)
    {
        var u = 1f - t;
        return u * u * u * startPos + 3f * t * u * u * controlPos1 + 3f * t * t * u * controlPos2 + t * t * t * endPos;
    }

    /// <summary>
    /// pointCount points of the quadratic curve at t = i / pointCount for i = 1..pointCount: the
    /// start itself is left out and the last point is the end. None for a count below one.
    /// </summary>
    public static Vector3[] Bezier2Path(Vector3 startPos, Vector3 controlPos, Vector3 endPos, int pointCount)
    {
        if (pointCount <= 0)
        {
            return Array.Empty<Vector3>();
        }

        var points = new Vector3[pointCount];
        for (var i = 1; i <= pointCount; i++)
        {
            points[i - 1] = Bezier2(startPos, controlPos, endPos, (float)i / pointCount);
        }

        return points;
    }
}
