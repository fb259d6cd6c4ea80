using System.Numerics;
using Pelmora.Engine.Systems;

namespace Pelmora.Engine.Physics;

/// <summary>
/// Casts against the collider components of the current loop's world. Nodes moved, re-layered or
/// rescaled since the last physics step are brought up to date first, so a cast sees the scene as
/// it stands. Only colliders made by components are reported.
/// </summary>
public static class Physics2D
{
    private static readonly ThreadLocal<List<CastHit>> s_scratch = new(static () => new List<CastHit>(16));

    /// <summary>Gravity acceleration of the current world, scaled per body by its gravity scale.</summary>
    public static Vector2 Gravity
    {
        get => EngineSystems.Current.Physics.Gravity;
        set => EngineSystems.Current.Physics.Gravity = value;
    }

    /// <summary>The nearest collider a circle swept from <paramref name="origin"/> along <paramref name="direction"/> touches.</summary>
    public static CastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask = -1) =>
        CastHit2D.From(PhysicsCasts.CircleCast(Synced(), origin, radius, direction, distance, layerMask));

    /// <summary>The nearest collider a ray meets.</summary>
    public static CastHit2D RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask = -1) =>
        CastHit2D.From(PhysicsCasts.RayCast(Synced(), origin, direction, distance, layerMask));

    /// <summary>Every collider a swept circle touches, nearest first, into <paramref name="results"/> (cleared first); answers the count.</summary>
    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, List<CastHit2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var scratch = s_scratch.Value!;
        PhysicsCasts.CircleCastAll(Synced(), origin, radius, direction, distance, layerMask, scratch);
        foreach (var hit in scratch)
        {
            var mapped = CastHit2D.From(hit);
            if (mapped.Hit)
            {
                results.Add(mapped);
            }
        }

        scratch.Clear();
        return results.Count;
    }

    private static PhysicsWorld Synced()
    {
        var systems = EngineSystems.Current;
        systems.ScenePhysics.SyncToWorld();
        return systems.Physics;
    }
}
