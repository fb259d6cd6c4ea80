/*
 * Checks circle and ray casts against a small scene whose hits can be worked out by hand: a round
 * trigger with a wall above it. xUnit builds the class anew for every test case, so the
 * constructor lays out a fresh world and a test may switch off or add bodies without affecting
 * another. The casts read the world as it was set up; no test steps it.
 */
using System.Numerics;
using Pelmora.Engine.Physics;

namespace Pelmora.Engine.Tests.Physics;

public class PhysicsCastTests
{
    private const int BubbleLayer = 15;
    private const int WallLayer = 12;
    /// <summary>
    /// Minus one has every bit set, so as a mask it lets in every layer; a single layer is 1
    /// &lt;&lt; layer.
    /// </summary>
    private const int All = -1;

    private readonly PhysicsWorld _world = new();
    private readonly CircleCollider _bubble;
    private readonly EdgeCollider _wall;

    public PhysicsCastTests()
    {
        // A bubble of radius 1 at (0, 5) and a wall from (-2, 10) to (5, 10) above it.
        _bubble = _world.CreateBody(RigidBodyType.Dynamic, new Vector2(0f, 5f)).AddCircle(1f);
        _bubble.Layer = BubbleLayer;
        _bubble.IsTrigger = true;
        _wall = _world.CreateBody(RigidBodyType.Static).AddEdge([new Vector2(-2f, 10f), new Vector2(5f, 10f)]);
        _wall.Layer = WallLayer;
    }

    /// <summary>
    /// Straight up, contact comes when the centres are 1 + 0.5 apart, so at 5 - 1.5 = 3.5, and a
    /// direction of length 3 changes nothing. At x = 1.5 the circle just grazes the bubble, which
    /// counts as a hit. From y = 4.8 it already overlaps, hence distance 0. At x = 5.4 it meets the
    /// wall's end (5, 10): 0.4 sideways leaves sqrt(0.25 - 0.16) = 0.3 upwards, so it stops at 9.7
    /// with normal (0.8, -0.6).
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float, float, float> Cases => new()
    {
        // origin x, origin y, radius, dir x, dir y -> distance, centre x, centre y, normal x, normal y
        { 0f, 0f, 0.5f, 0f, 1f, 3.5f, 0f, 3.5f, 0f, -1f },
        { 0f, 0f, 0.5f, 0f, 3f, 3.5f, 0f, 3.5f, 0f, -1f },
        { 1.5f, 0f, 0.5f, 0f, 1f, 5f, 1.5f, 5f, 1f, 0f },
        { 0f, 4.8f, 0.5f, 0f, 1f, 0f, 0f, 4.8f, 0f, -1f },
        { 0f, 0f, 0f, 0f, 1f, 4f, 0f, 4f, 0f, -1f },
        { 3f, 0f, 0.5f, 0f, 1f, 9.5f, 3f, 9.5f, 0f, -1f },
        { 5.4f, 0f, 0.5f, 0f, 1f, 9.7f, 5.4f, 9.7f, 0.8f, -0.6f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CircleCastMeetsCirclesAndSegmentsWhereTheMathSays(float ox, float oy, float radius, float dx, float dy,
        float distance, float cx, float cy, float nx, float ny)
    {
        var hit = PhysicsCasts.CircleCast(_world, new Vector2(ox, oy), radius, new Vector2(dx, dy), 100f, All);

        Assert.True(hit.Hit);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(cx, hit.Centre.X, 4);
        Assert.Equal(cy, hit.Centre.Y, 4);
        Assert.Equal(nx, hit.Normal.X, 4);
        Assert.Equal(ny, hit.Normal.Y, 4);
    }

    [Fact]
    public void ContactPointsLieOnTheSurfaceHit()
    {
        var bubble = PhysicsCasts.CircleCast(_world, Vector2.Zero, 0.5f, Vector2.UnitY, 100f, All);
        var cap = PhysicsCasts.CircleCast(_world, new Vector2(5.4f, 0f), 0.5f, Vector2.UnitY, 100f, All);
        var face = PhysicsCasts.CircleCast(_world, new Vector2(3f, 0f), 0.5f, Vector2.UnitY, 100f, All);

        Assert.Same(_bubble, bubble.Collider);
        Assert.Equal(new Vector2(0f, 4f), bubble.Point);
        Assert.Same(_wall, cap.Collider);
        // The centre stops at (5.4, 9.7), but the point reported is the wall's end, half a unit
        // away against the normal.
        Assert.Equal(new Vector2(5f, 10f), cap.Point);
        Assert.Equal(new Vector2(3f, 10f), face.Point);
    }

    [Theory]
    [InlineData(1.5001f, 0f, 0f, 1f, 100f)]
    [InlineData(0f, 0f, 1f, 0f, 100f)]
    [InlineData(0f, 0f, 0f, -1f, 100f)]
    [InlineData(0f, 0f, 0f, 1f, 3.4f)]
    public void MissesWhatIsBesideBehindOrTooFar(float ox, float oy, float dx, float dy, float max)
    {
        // Only the bubble's layer is let in, because the wall would otherwise answer the first
        // row. That row passes 0.0001 outside the summed radii of 1.5, and the last gives up at
        // 3.4, short of the contact at 3.5.
        var hit = PhysicsCasts.CircleCast(_world, new Vector2(ox, oy), 0.5f, new Vector2(dx, dy), max, 1 << BubbleLayer);
        Assert.False(hit.Hit);
    }

    [Fact]
    public void LayerMaskChoosesWhatCanBeHitAndAllHitsComeNearestFirst()
    {
        var wallOnly = PhysicsCasts.CircleCast(_world, Vector2.Zero, 0.5f, Vector2.UnitY, 100f, 1 << WallLayer);
        Assert.Same(_wall, wallOnly.Collider);
        Assert.Equal(9.5f, wallOnly.Distance, 4);

        var hits = new List<CastHit>();
        Assert.Equal(2, PhysicsCasts.CircleCastAll(_world, Vector2.Zero, 0.5f, Vector2.UnitY, 100f, All, hits));
        Assert.Same(_bubble, hits[0].Collider);
        Assert.Same(_wall, hits[1].Collider);
    }

    [Fact]
    public void DisabledCollidersAndBodiesOutOfTheSimulationAreNotFound()
    {
        _bubble.Enabled = false;
        Assert.Same(_wall, PhysicsCasts.CircleCast(_world, Vector2.Zero, 0.5f, Vector2.UnitY, 100f, All).Collider);
        // Enabled goes back on first, so the second cast shows the effect of Simulated alone.
        _bubble.Enabled = true;
        _bubble.Body.Simulated = false;
        Assert.Same(_wall, PhysicsCasts.CircleCast(_world, Vector2.Zero, 0.5f, Vector2.UnitY, 100f, All).Collider);
    }

    [Fact]
    public void BoxesAreHitOnTheirFaces()
    {
        var box = _world.CreateBody(RigidBodyType.Static, new Vector2(-10f, 0f)).AddBox(new Vector2(2f, 4f));
        var hit = PhysicsCasts.RayCast(_world, new Vector2(-20f, 1f), Vector2.UnitX, 100f, All);
        Assert.Same(box, hit.Collider);
        // AddBox takes full sizes: width 2 around x = -10 puts the near face at -11, which is 9
        // from the start at -20.
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
    }

    [Fact]
    public void BadDirectionsAndDistancesAreRefused()
    {
        // Assert.Throws wants the exact type, so the derived ArgumentOutOfRangeException would not
        // pass for a zero or NaN direction.
        Assert.Throws<ArgumentException>(() => PhysicsCasts.CircleCast(_world, Vector2.Zero, 0.5f, Vector2.Zero, 10f, All));
        Assert.Throws<ArgumentException>(() => PhysicsCasts.CircleCast(_world, Vector2.Zero, 0.5f, new Vector2(float.NaN, 1f), 10f, All));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsCasts.CircleCast(_world, Vector2.Zero, -1f, Vector2.UnitY, 10f, All));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsCasts.CircleCast(_world, Vector2.Zero, 0.5f, Vector2.UnitY, -1f, All));
    }
}
