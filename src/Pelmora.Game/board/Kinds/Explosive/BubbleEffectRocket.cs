using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Physics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Bubbles;

/// <summary>
/// The rocket's flight: from where the rocket bubble went, along its arrow to the wall the arrow
/// points at, hitting every bubble it passes. Distances are world units; the move itself runs in
/// the board container's frame.
/// </summary>
public sealed class BubbleEffectRocket : BubbleEffect<BubbleRocketLogic>
{
    /// <summary>Flight speed, world units a second.</summary>
    public const float FLY_SPEED = 3f;

    /// <summary>Seconds between the start and the launch.</summary>
    public const float LaunchDelay = 0.2f;

    /// <summary>Length of the wall cast, world units.</summary>
    public const float CastLength = 1000f;

    /// <summary>World units flown when no wall is met: well off any board.</summary>
    public const float NoWallFlight = 12f;

    /// <summary>The sound of the launch.</summary>
    public const int SoundId = 8;

    private static readonly int WallMask = BubbleGrid.LayerLeftWall | BubbleGrid.LayerRightWall | BubbleGrid.LayerTopWall;

    private BubbleBoard? _board;
    private GameObject? _rocket;

    /// <summary>A flight from the rocket bubble's world position at its angle then.</summary>
    public BubbleEffectRocket(BubbleRocketLogic source, BubbleGridCell? cell, Vector3 appearPos, float rotation)
        : base(source, cell)
    {
        this.appearPos = appearPos;
        this.rotation = rotation;
    }

    /// <summary>World position of the rocket bubble when it went.</summary>
    public Vector3 appearPos { get; }

    /// <summary>Its angle then, degrees counter-clockwise from up.</summary>
    public float rotation { get; }

    /// <summary>Bubbles touched and not yet hit.</summary>
    public List<BubbleBall> hitBubbles { get; } = new();

    /// <summary>Where the flight ends, world units; set when it starts.</summary>
    public Vector2 EndPoint { get; private set; }

    /// <summary>Seconds the move lasts; set when it starts.</summary>
    public float FlyDuration { get; private set; }

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        _board = board as BubbleBoard;
        if (_board is null || source.ResourceReference?.GetPrefab("rocket") is not { } template)
        {
            Log.Warning("{0}: no rocket to launch", source);
            SetCompleted();
            return;
        }

        var container = _board.BoardContainer ?? _board.Transform;
        _rocket = template.Instantiate(container, container.GameObject.Scene);
        _rocket.Transform.Position = appearPos;
        _rocket.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);

        var from = new Vector2(appearPos.X, appearPos.Y);
        var dir = Utils.MathUtil.AngleToVector2(rotation);
        var hit = Physics2D.RayCast(from, dir, CastLength, WallMask);
        if (hit.Hit)
        {
            EndPoint = hit.Point;
        }
        else
        {
            // Nothing to stop it: it leaves the board and the round goes on.
            Log.Warning("{0}: the rocket's way meets no wall; it flies off the board", source);
            EndPoint = from + dir * NoWallFlight;
        }

        FlyDuration = Utils.MathUtil.GetMoveDuration(Vector2.Distance(from, EndPoint), FLY_SPEED);
        if (_rocket.GetComponent<BubbleEffectEntity_Rocket>() is { } entity)
        {
            entity.OnHitBubble += hitBubbles.Add;
        }

        _rocket.AddComponent<RoutineHost>().StartCoroutine(Fly(container));
    }

    /// <inheritdoc />
    public override void OnUpdate(float seconds)
    {
        base.OnUpdate(seconds);
        if (hitBubbles.Count > 0 && _board is not null)
        {
            var hits = hitBubbles.ToArray();
            hitBubbles.Clear();
            _board.HitBubbles(hits, null, this, 0);
        }

        // The rocket's node went with the level: nothing more will arrive.
        if (!IsCompleted && _rocket is not null && _rocket.IsDestroyed)
        {
            SetCompleted();
        }
    }

    private System.Collections.IEnumerator Fly(Transform container)
    {
        yield return new WaitForSeconds(LaunchDelay);
        var rocket = _rocket!;
        BubbleServices.PlaySound(SoundId);
        rocket.GetComponent<BubbleEffectEntity_Rocket>()?.Launch();
        var local = container.InverseTransformPoint(new Vector3(EndPoint, 0f)) with { Z = 0f };
        var done = false;
        rocket.Transform.TweenLocalPosition(local, FlyDuration).SetEase(Ease.Linear).OnComplete(() => done = true);
        while (!done)
        {
            yield return null;
        }

        // One last sweep over the final stretch before the rocket goes.
        rocket.GetComponent<BubbleEffectEntity_Rocket>()?.SweepToHere();
        if (hitBubbles.Count > 0 && _board is not null)
        {
            var hits = hitBubbles.ToArray();
            hitBubbles.Clear();
            _board.HitBubbles(hits, null, this, 0);
        }

        EngineObject.Destroy(rocket);
        SetCompleted();
    }
}

/// <summary>Runs routines on a node that has no logic of its own; they stop with the node.</summary>
public sealed class RoutineHost : Component
{
}
