/*
 * Finds what a moving circle or ray would touch by solving for the distance along its path,
 * without stepping the simulation. The ray overloads pass radius 0 and the overloads without a
 * world take PhysicsWorld.Main, so they end in the CircleCast or CircleCastAll that is given a
 * world. Those validate the input, loop over the world's colliders and hand each candidate to
 * Test, which picks a routine by shape. Edges and boxes are broken into segments, and a segment
 * into a face and two end points, which CastCircle treats as circles of radius 0. No state is kept
 * between calls.
 */
using System.Numerics;

namespace Pelmora.Engine.Physics;

/// <summary>
/// Analytic sweeps of a circle (or a ray, a circle of radius 0) against the world's circle, edge
/// and box colliders, filtered by a layer mask. Triggers are found too; disabled colliders and
/// colliders of bodies that are not simulated are not. A collider the circle already overlaps at
/// the origin is hit at distance 0, its normal pointing from the collider toward the origin.
/// </summary>
public static class PhysicsCasts
{
    /// <summary>
    /// Compared both with lengths and with squared lengths: as a squared length it makes segments
    /// up to 0.001 units long count as single points.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>The nearest hit of a circle swept from origin along direction in <see cref="PhysicsWorld.Main"/>.</summary>
    public static CastHit CircleCast(Vector2 origin, float radius, Vector2 direction, float maxDistance, int layerMask) =>
        CircleCast(MainWorld(), origin, radius, direction, maxDistance, layerMask);

    /// <summary>The nearest hit of a ray in <see cref="PhysicsWorld.Main"/>.</summary>
    public static CastHit RayCast(Vector2 origin, Vector2 direction, float maxDistance, int layerMask) =>
        CircleCast(MainWorld(), origin, 0f, direction, maxDistance, layerMask);

    /// <summary>Every hit of a swept circle in <see cref="PhysicsWorld.Main"/>, nearest first; answers the count.</summary>
    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float maxDistance, int layerMask, List<CastHit> results) =>
        CircleCastAll(MainWorld(), origin, radius, direction, maxDistance, layerMask, results);

    /// <summary>The nearest hit of a ray in a world.</summary>
    public static CastHit RayCast(PhysicsWorld world, Vector2 origin, Vector2 direction, float maxDistance, int layerMask) =>
        CircleCast(world, origin, 0f, direction, maxDistance, layerMask);

    /// <summary>Every hit of a ray in a world, nearest first.</summary>
    public static int RayCastAll(PhysicsWorld world, Vector2 origin, Vector2 direction, float maxDistance, int layerMask, List<CastHit> results) =>
        CircleCastAll(world, origin, 0f, direction, maxDistance, layerMask, results);

    /// <summary>
    /// The nearest hit of a circle of <paramref name="radius"/> swept from <paramref name="origin"/>
    /// along <paramref name="direction"/> (any length but zero) over at most <paramref name="maxDistance"/>.
    /// </summary>
    public static CastHit CircleCast(PhysicsWorld world, Vector2 origin, float radius, Vector2 direction, float maxDistance, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The unit direction makes the sweep parameter equal to the distance travelled, which the
        // limits and hit distances below rely on.
        var dir = Validate(origin, radius, direction, maxDistance);
        var best = default(CastHit);
        var bestDistance = float.PositiveInfinity;
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            // Bit n of the mask stands for layer n, so a mask of 5 searches layers 0 and 2, and -1
            // searches all 32.
            if ((layerMask & (1 << collider.Layer)) == 0 || !collider.IsQueryable)
            {
                continue;
            }

            // The limit shrinks to the best distance so far, so farther shapes are rejected early.
            // A shape at exactly that distance still passes Test, and the strict comparison then
            // keeps the collider that was added first.
            if (Test(collider, origin, radius, dir, Math.Min(maxDistance, bestDistance), out var hit) && hit.Distance < bestDistance)
            {
                best = hit;
                bestDistance = hit.Distance;
            }
        }

        // Without a hit this is the default CastHit, whose collider is unset.
        return best;
    }

    /// <summary>Every hit of a swept circle, nearest first (ties in collider order); answers the count.</summary>
    public static int CircleCastAll(PhysicsWorld world, Vector2 origin, float radius, Vector2 direction, float maxDistance, int layerMask, List<CastHit> results)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(results);
        var dir = Validate(origin, radius, direction, maxDistance);
        // Cleared after validation, so a call that throws for bad arguments leaves the caller's
        // list as it was.
        results.Clear();
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if ((layerMask & (1 << collider.Layer)) == 0 || !collider.IsQueryable)
            {
                continue;
            }

            if (!Test(collider, origin, radius, dir, maxDistance, out var hit))
            {
                continue;
            }

            // Insertion from the end keeps the list sorted. Stopping at equal distances puts a tie
            // after the earlier collider: hits found at 3, 1 and 3 end as 1, 3 (first found), 3.
            var index = results.Count;
            while (index > 0 && results[index - 1].Distance > hit.Distance)
            {
                index--;
            }

            results.Insert(index, hit);
        }

        return results.Count;
    }

    private static PhysicsWorld MainWorld() =>
        PhysicsWorld.Main ?? throw new InvalidOperationException("No main physics world is set.");

    /// <summary>
    /// Rejects unusable input and returns the direction scaled to length 1, so (3, 4) becomes (0.6,
    /// 0.8). An infinite maxDistance is accepted and means an unlimited cast.
    /// </summary>
    private static Vector2 Validate(Vector2 origin, float radius, Vector2 direction, float maxDistance)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            throw new ArgumentException("The cast origin must be finite.", nameof(origin));
        }

        // The negated comparison also rejects NaN, which a plain "radius < 0" would let through;
        // the distance and direction checks use the same form.
        if (!(radius >= 0f) || float.IsInfinity(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), "The cast radius must be zero or positive.");
        }

        if (!(maxDistance >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), "The cast distance must be zero or positive.");
        }

        var lengthSquared = direction.LengthSquared();
        // The length is checked squared, so directions of 1e-10 or shorter are refused, as are
        // finite ones so long that their square overflows to infinity.
        if (!(lengthSquared > 1e-20f) || !float.IsFinite(lengthSquared))
        {
            throw new ArgumentException("The cast direction must be a finite, non-zero vector.", nameof(direction));
        }

        return direction / MathF.Sqrt(lengthSquared);
    }

    /// <summary>
    /// Casts against one collider and gives at most one hit for it, the nearest, even when several
    /// segments of a chain lie on the path. Collider types without a case here are not hit.
    /// </summary>
    private static bool Test(Collider collider, Vector2 origin, float radius, Vector2 dir, float maxDistance, out CastHit hit)
    {
        switch (collider)
        {
            case CircleCollider circle:
                return CastCircle(circle, circle.WorldCentre, circle.Radius, origin, radius, dir, maxDistance, out hit);
            case EdgeCollider edge:
                {
                    var found = false;
                    hit = default;
                    var limit = maxDistance;
                    for (var s = 0; s < edge.SegmentCount; s++)
                    {
                        edge.GetWorldSegment(s, out var a, out var b);
                        if (CastSegment(edge, a, b, origin, radius, dir, limit, out var h) && (!found || h.Distance < hit.Distance))
                        {
                            hit = h;
                            found = true;
                            limit = h.Distance;
                        }
                    }

                    return found;
                }
            case BoxCollider box:
                return CastBox(box, origin, radius, dir, maxDistance, out hit);
            default:
                hit = default;
                return false;
        }
    }

    /// <summary>
    /// Treats the moving circle as a point and grows the target by its radius, then solves t² + 2bt
    /// + c = 0 for the first crossing. With origin (0, 0), direction (1, 0), radius 0.5 and a
    /// target of radius 1 at (5, 0): reach is 1.5, c 22.75, b -5, disc 2.25, so t = 5 - 1.5 = 3.5
    /// and the surface point is (4, 0).
    /// </summary>
    private static bool CastCircle(Collider collider, Vector2 centre, float targetRadius, Vector2 origin, float radius, Vector2 dir, float maxDistance, out CastHit hit)
    {
        var reach = targetRadius + radius;
        var m = origin - centre;
        var c = m.LengthSquared() - reach * reach;
        // Already overlapping: the hit is at distance 0. With coinciding centres there is no
        // outward direction, so the normal opposes the sweep instead of dividing by zero.
        if (c < 0f)
        {
            var away = m.Length();
            var normal = away > Epsilon ? m / away : -dir;
            hit = new CastHit(collider, origin, centre + normal * targetRadius, normal, 0f);
            return true;
        }

        // Positive when the sweep leads away from the centre; from outside the target it can then
        // no longer meet it.
        var b = Vector2.Dot(m, dir);
        if (b > 0f)
        {
            hit = default;
            return false;
        }

        // Negative when the path's line passes the centre at more than the reach.
        var disc = b * b - c;
        if (disc < 0f)
        {
            hit = default;
            return false;
        }

        // The smaller root is the entry point. The clamp absorbs rounding that could give a tiny
        // negative distance when the circles start out just touching.
        var t = Math.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance)
        {
            hit = default;
            return false;
        }

        var at = origin + dir * t;
        // At first contact the centres are one reach apart, so dividing by it gives a unit normal.
        // With both radii near zero the sweep direction stands in.
        var n = reach > Epsilon ? (at - centre) / reach : -dir;
        hit = new CastHit(collider, at, centre + n * targetRadius, n, t);
        return true;
    }

    /// <summary>
    /// Sweeps against one segment as the union of its face and its two ends, keeping the nearest. A
    /// ray misses a segment that has shrunk to a point, since both the face and the end tests are
    /// skipped.
    /// </summary>
    private static bool CastSegment(Collider collider, Vector2 a, Vector2 b, Vector2 origin, float radius, Vector2 dir, float maxDistance, out CastHit hit)
    {
        var e = b - a;
        var lengthSquared = e.LengthSquared();

        // Already touching at the origin.
        var closest = ClosestOnSegment(a, e, lengthSquared, origin);
        var offset = origin - closest;
        var gap = offset.Length();
        // A ray has radius 0 and so does not take this branch, even when it starts on the segment.
        if (gap < radius)
        {
            Vector2 normal;
            if (gap > Epsilon)
            {
                normal = offset / gap;
            }
            else if (lengthSquared > Epsilon)
            {
                // The origin lies on the segment, so the offset has no usable direction; the
                // perpendicular that faces against the sweep is taken.
                normal = FacingNormal(e, lengthSquared, -dir);
            }
            else
            {
                normal = -dir;
            }

            hit = new CastHit(collider, origin, closest, normal, 0f);
            return true;
        }

        var found = false;
        hit = default;
        var best = maxDistance;

        // The face: the line pushed out by the radius toward the origin's side.
        if (lengthSquared > Epsilon)
        {
            // Choosing the normal on the origin's side makes side zero or positive, so the segment
            // can be hit from either side.
            var n = FacingNormal(e, lengthSquared, origin - a);
            var side = Vector2.Dot(origin - a, n);
            var approach = Vector2.Dot(dir, n);
            // Sweeps parallel to the line or away from it cannot reach the face, and the check
            // keeps the division below off zero.
            if (approach < 0f)
            {
                // For a segment (0, 0) to (4, 0), origin (1, 3), radius 1 and direction (0, -1),
                // side is 3 and t = 2. The circle stops at (1, 1), along is 0.25 and the touched
                // point is (1, 0). A negative t means the line is already within the radius but
                // the segment is not, which leaves the ends to be tested.
                var t = (side - radius) / -approach;
                if (t >= 0f && t <= best)
                {
                    var at = origin + dir * t;
                    var along = Vector2.Dot(at - a, e) / lengthSquared;
                    // The line is endless; a touch beyond either end is not on the segment.
                    if (along >= 0f && along <= 1f)
                    {
                        hit = new CastHit(collider, at, at - n * radius, n, t);
                        found = true;
                        best = t;
                    }
                }
            }
        }

        // The rounded ends, where the circle meets an end point.
        if (radius > 0f)
        {
            if (CastCircle(collider, a, 0f, origin, radius, dir, best, out var ha) && (!found || ha.Distance < hit.Distance))
            {
                hit = ha;
                found = true;
                best = ha.Distance;
            }

            if (CastCircle(collider, b, 0f, origin, radius, dir, best, out var hb) && (!found || hb.Distance < hit.Distance))
            {
                hit = hb;
                found = true;
            }
        }

        return found;
    }

    private static bool CastBox(BoxCollider box, Vector2 origin, float radius, Vector2 dir, float maxDistance, out CastHit hit)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        box.GetWorldCorners(corners);
        // A circle well inside the box touches none of its sides, so without this test the cast
        // would report the far wall from within. The reported point is the origin itself and the
        // normal opposes the sweep.
        if (Inside(corners, origin))
        {
            hit = new CastHit(box, origin, origin, -dir, 0f);
            return true;
        }

        var found = false;
        hit = default;
        var limit = maxDistance;
        for (var i = 0; i < 4; i++)
        {
            // The index wraps with & 3, so the fourth side runs from corner 3 back to corner 0.
            if (CastSegment(box, corners[i], corners[(i + 1) & 3], origin, radius, dir, limit, out var h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
                limit = h.Distance;
            }
        }

        return found;
    }

    /// <summary>
    /// True when the point lies to the left of or on all four sides, which needs the corners in
    /// counter-clockwise order; clockwise corners would make inner points fail.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> corners, Vector2 p)
    {
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) & 3];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Projects the point on the segment's line and clamps to the ends. Near-zero lengths answer a,
    /// which avoids dividing by almost nothing.
    /// </summary>
    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 e, float lengthSquared, Vector2 p)
    {
        if (lengthSquared <= Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector2.Dot(p - a, e) / lengthSquared, 0f, 1f);
        return a + e * t;
    }

    // The unit normal of the segment on the side the given vector points to.
    private static Vector2 FacingNormal(Vector2 e, float lengthSquared, Vector2 toward)
    {
        // The quarter turn keeps the length of e, so dividing by that length gives a unit vector.
        // Callers must rule out near-zero lengths first.
        var n = new Vector2(-e.Y, e.X) / MathF.Sqrt(lengthSquared);
        return Vector2.Dot(toward, n) < 0f ? -n : n;
    }
}
