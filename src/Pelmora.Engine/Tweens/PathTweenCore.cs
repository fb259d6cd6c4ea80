/*
 * Moves a position along way-points, and optionally reports a heading, using a distance table
 * built when the tween starts. SetWayPoints stores the points beforehand; OnStart puts the current
 * value in front of them and BuildLengthTable records samples with their running lengths.
 * ApplyTime then turns eased time into a distance, SampleAt finds the chord containing it, and the
 * point between its two samples is written. Changing the way-points, Resolution or PathType after
 * the start has no effect until the table is built again.
 */
using System.Numerics;

namespace Pelmora.Engine.Tweens;

/// <summary>
/// Moves a point through way-points at constant speed. The curve is sampled a fixed number of
/// times per segment; the point travels along the chords between samples, so its speed is even
/// and every way-point (always a sample) is passed exactly.
/// </summary>
internal sealed class PathTweenCore : AccessorTweenCore<Vector3>
{
    internal Action<float>? Orientation;
    internal Action<object, float>? TargetOrientation;
    internal PathType PathType;
    internal int Resolution = 10;

    // Way-points as given; the start point is prepended when the tween starts.
    internal Vector3[] WayPoints = new Vector3[8];
    internal int WayPointCount;

    private Vector3[] _points = new Vector3[9];
    private int _pointCount;
    /// <summary>
    /// Room for 8 segments of 10 samples plus the starting point. It is always resized together
    /// with _samples, so one length check covers both.
    /// </summary>
    private float[] _lengths = new float[81];
    private Vector3[] _samples = new Vector3[81];
    private int _sampleCount;

    internal void SetWayPoints(ReadOnlySpan<Vector3> points)
    {
        if (WayPoints.Length < points.Length)
        {
            WayPoints = new Vector3[points.Length];
        }

        points.CopyTo(WayPoints);
        // The count is kept apart from the array length because a reused array can be longer and
        // still hold older points past this count.
        WayPointCount = points.Length;
    }

    protected override void OnStart()
    {
        var start = Read();
        _pointCount = WayPointCount + 1;
        if (_points.Length < _pointCount)
        {
            _points = new Vector3[_pointCount];
        }

        _points[0] = start;
        Array.Copy(WayPoints, 0, _points, 1, WayPointCount);
        BuildLengthTable();
    }

    private void BuildLengthTable()
    {
        var segments = _pointCount - 1;
        var resolution = Math.Max(1, Resolution);
        // Neighbouring segments share their boundary sample, so 3 segments at resolution 10 need
        // 31 samples, not 33.
        _sampleCount = segments * resolution + 1;
        if (_lengths.Length < _sampleCount)
        {
            _lengths = new float[_sampleCount];
            _samples = new Vector3[_sampleCount];
        }

        _samples[0] = _points[0];
        _lengths[0] = 0f;
        var index = 1;
        for (var s = 0; s < segments; s++)
        {
            // Starts at 1 because the segment's first point is already stored as the sample
            // before.
            for (var k = 1; k <= resolution; k++)
            {
                var p = Evaluate(s, (float)k / resolution);
                _samples[index] = p;
                _lengths[index] = _lengths[index - 1] + Vector3.Distance(_samples[index - 1], p);
                index++;
            }
        }
    }

    /// <summary>Total length of the sampled path.</summary>
    internal float Length => _sampleCount > 0 ? _lengths[_sampleCount - 1] : 0f;

    protected override void ApplyTime(float time)
    {
        // With no way-points there is only the start point and no chord to follow, so nothing is
        // written.
        if (_pointCount < 2)
        {
            return;
        }

        // An overshooting ease would ask for a distance off the path; the clamp holds the point at
        // the end instead.
        var eased = Math.Clamp(EasedAt(time), 0f, 1f);
        var sample = SampleAt(eased * Length, out var fraction);
        var from = _samples[sample - 1];
        var to = _samples[sample];
        Write(fraction >= 1f ? to : from + (to - from) * fraction);

        if (Orientation is null && TargetOrientation is null)
        {
            return;
        }

        var tangent = to - from;
        // A chord with no extent in the XY plane has no heading, so the last reported angle
        // stands.
        if (tangent.X * tangent.X + tangent.Y * tangent.Y < 1e-12f)
        {
            return;
        }

        // Degrees from the positive X axis towards positive Y: a chord of (0, 1) gives 90.
        var angle = MathF.Atan2(tangent.Y, tangent.X) * (180f / MathF.PI);
        if (Orientation is not null)
        {
            Orientation(angle);
        }
        else
        {
            TargetOrientation!(Target!, angle);
        }
    }

    // Index of the first sample whose cumulative length reaches the wanted length, and how far
    // along the chord before it the length lies.
    private int SampleAt(float length, out float fraction)
    {
        if (length >= Length)
        {
            fraction = 1f;
            return _sampleCount - 1;
        }

        // The search starts at 1 because the caller also reads the sample before the result. With
        // lengths 0, 2, 5, 9 and a wanted length of 6, it returns index 3 and the fraction (6 - 5)
        // / 4 = 0.25.
        int lo = 1, hi = _sampleCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < length)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        var span = _lengths[lo] - _lengths[lo - 1];
        // Coinciding samples give a zero span; taking fraction 1 avoids dividing by it.
        fraction = span > 0f ? (length - _lengths[lo - 1]) / span : 1f;
        return lo;
    }

    /// <summary>
    /// Clamping repeats the first or last point, which gives the spline its missing neighbour at
    /// either end.
    /// </summary>
    private Vector3 Point(int i) => _points[Math.Clamp(i, 0, _pointCount - 1)];

    private Vector3 Evaluate(int segment, float u)
    {
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        if (u <= 0f)
        {
            return p1;
        }

        // Returning the point itself keeps rounding in the cubic from shifting a way-point.
        if (u >= 1f)
        {
            return p2;
        }

        if (PathType == PathType.Linear)
        {
            return p1 + (p2 - p1) * u;
        }

        var p0 = Point(segment - 1);
        var p3 = Point(segment + 2);
        var u2 = u * u;
        var u3 = u2 * u;
        // Uniform Catmull-Rom: the slope at p1 is half of p2 - p0, and the next segment uses the
        // same rule at p2, so direction carries over smoothly between segments.
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        Orientation = null;
        TargetOrientation = null;
        PathType = PathType.Linear;
        Resolution = 10;
        // Zeroing the counts is enough to retire the old contents; the arrays keep their size for
        // the next use.
        WayPointCount = 0;
        _pointCount = 0;
        _sampleCount = 0;
    }
}
