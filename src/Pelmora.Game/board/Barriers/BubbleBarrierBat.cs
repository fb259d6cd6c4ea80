using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Engine.Core;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Framework.Entities;

namespace Pelmora.Board.Barriers;

/// <summary>Bat: carries its cut-off host to a new cell instead of letting it fall; flies off when removed.</summary>
public sealed class BubbleBarrierBat : BubbleBarrier
{
    /// <summary>The fly-away paths used when the template sets none.</summary>
    public static readonly Vector3[][] DefaultFlyAwayPaths =
    {
        new[] { new Vector3(-742.1268f, -847.077f, 0f), new Vector3(-1351.486f, -739.7983f, 0f), new Vector3(-2639.872f, -511.1604f, 0f) },
        new[] { new Vector3(210.0754f, -585.7087f, 0f), new Vector3(908.3124f, -515.7641f, 0f), new Vector3(1647.127f, -219.0992f, 0f) },
    };

    private BubbleBatAnimatorController? m_BatAnimatorController;

    /// <summary>The fly-away paths (offsets from the bat's local position).</summary>
    public Vector3[][]? FlyAwayPaths { get; set; } = DefaultFlyAwayPaths;

    /// <summary>True while flying away.</summary>
    public bool IsFlying { get; private set; }

    /// <inheritdoc />
    public override BubbleBarrierType BarrierType => BubbleBarrierType.Bat;

    /// <inheritdoc />
    public override bool ClearOnEliminate => true;

    /// <inheritdoc />
    public override bool ClearOnFall => true;

    /// <summary>Carries the host to the target cell in 1.5 s, then the grid moves it there; the state completes then.</summary>
    public AsyncState Move(IBubbleBoard board, BubbleGridCell targetCell)
    {
        var state = new AsyncState();
        var host = HostBubble;
        if (host is null)
        {
            state.SetCompleted();
            return state;
        }

        var tweens = EngineSystems.Current.Tweens;
        var target = new Vector3(targetCell.localPosition, 0f);
        var t = host.CachedTransform;
        tweens.Sequence()
            .AppendCallback(() => m_BatAnimatorController?.ShowMove(true))
            .Append(tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, target, 1.5f))
            .OnComplete(() =>
            {
                m_BatAnimatorController?.ShowMove(false);
                board.BubbleGrid.RemoveBubble(host);
                board.BubbleGrid.AddBubble(host, targetCell);
                state.SetCompleted();
            });
        return state;
    }

    /// <summary>One of the paths, uniformly at random; the defaults when none are set.</summary>
    public Vector3[] GetFlyAwayRandomPath()
    {
        var paths = FlyAwayPaths is { Length: > 0 } p ? p : DefaultFlyAwayPaths;
        return paths[Services.Random.Range(0, paths.Length)];
    }

    /// <summary>A copy of a random path offset by the bat's local position.</summary>
    public Vector3[] GetAwayPath()
    {
        var origin = CachedTransform.LocalPosition;
        return GetFlyAwayRandomPath().Select(pt => pt + origin).ToArray();
    }

    /// <summary>Flies off along a path, growing, and is recycled when it arrives.</summary>
    public void FlyAway()
    {
        IsFlying = true;
        if (BubbleServices.Board?.ViewContainer is { } view)
        {
            CachedTransform.SetParent(view, true);
        }

        m_BatAnimatorController?.ShowFly(true);
        AddSortingOrder(200);
        var path = GetAwayPath();
        var tweens = EngineSystems.Current.Tweens;
        tweens.Sequence()
            .Append(CachedTransform.TweenLocalPath(path, 4f, PathType.CatmullRom, 10).SetEase(Ease.Linear))
            .Join(CachedTransform.TweenScale(1.8f, 3f).SetEase(Ease.Linear))
            .SetDelay(0.2f)
            .OnComplete(OnLeaved);
    }

    private void OnLeaved()
    {
        IsFlying = false;
        OnClearCompleted();
    }

    /// <inheritdoc />
    public override void ShowClear()
    {
    }

    /// <inheritdoc />
    protected override void OnDetachFrom(EntityLogic parentEntity, object? userData)
    {
        base.OnDetachFrom(parentEntity, userData);
        if (parentEntity is BubbleBall)
        {
            FlyAway();
        }
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_BatAnimatorController = AnimatorController as BubbleBatAnimatorController;
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        IsFlying = false;
        CachedTransform.LocalScale = Vector3.One;
    }
}
