using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.Kinds;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Effects;

/// <summary>The paint's effect: a splash of paint curves down to the fire launcher and turns its bullet into a free rainbow.</summary>
public sealed class BubbleEffectPaint : BubbleEffect<BubblePaintLogic>
{
    /// <summary>Seconds of the paint's flight.</summary>
    public const float Duration = 1.2f;

    /// <summary>The sound of the splash.</summary>
    public const int SoundId = 11;

    private IBubbleEffectGame? _game;

    /// <summary>An effect of the paint bubble.</summary>
    public BubbleEffectPaint(BubblePaintLogic source, BubbleGridCell? cell)
        : base(source, cell)
    {
        AppearPos = source.WorldPosition;
    }

    /// <summary>The source's world position when made.</summary>
    public Vector3 AppearPos { get; }

    /// <summary>The flying paint.</summary>
    public GameObject? effectObj { get; private set; }

    /// <inheritdoc />
    public override float Delay => 0.3f;

    /// <inheritdoc />
    public override bool IsRoundEffect => true;

    /// <summary>The side the paint swings out to: away from the launcher, at random when right above it.</summary>
    public static float Side(float appearX, float launcherX, IRandomSource random)
    {
        var d = appearX - launcherX;
        if (MathF.Abs(d) <= 0.1f)
        {
            return random.Range(0, 2) == 0 ? -1f : 1f;
        }

        return d < 0f ? -1f : 1f;
    }

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        _game = game as IBubbleEffectGame;
        var container = (board as IBubbleBoard)?.ViewContainer;
        var template = source.ResourceComponent?.GetPrefab("effect");
        if (_game?.Shooter is not { } shooter || container is null || template is null)
        {
            Log.Warning("{0}: no paint to fly; the bullet is painted at once", source);
            Arrive();
            return;
        }

        var l = shooter.FireLauncher.Transform.Position;
        var s = Side(AppearPos.X, l.X, Services.Random);
        effectObj = template.Instantiate(container);
        effectObj.Transform.Position = AppearPos;
        Span<Vector3> points = stackalloc Vector3[4];
        points[0] = container.InverseTransformPoint(AppearPos);
        points[1] = container.InverseTransformPoint(new Vector3(l.X + s, l.Y, 0f));
        points[2] = container.InverseTransformPoint(new Vector3(l.X + (s / 2f), l.Y - 0.5f, 0f));
        points[3] = container.InverseTransformPoint(l);
        BubbleServices.PlaySound(SoundId);
        effectObj.Transform.TweenLocalPath(points, Duration, PathType.CatmullRom, 10).SetEase(Ease.OutCubic).OnComplete(Arrive);
    }

    private void Arrive()
    {
        if (_game?.Shooter is { } shooter)
        {
            BubbleServices.Guard(() => _ = shooter.PaintBubble(), "Painting the bullet");
        }

        if (effectObj is not null)
        {
            EngineObject.Destroy(effectObj);
            effectObj = null;
        }

        SetCompleted();
    }
}
