using System.Collections;
using System.Numerics;
using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Events;
using Pelmora.Board.Grid;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;
using Pelmora.Framework.Pooling;

namespace Pelmora.Board.Board;

/// <summary>The fall pass, bat repositioning, cloud clearing, view move and intro scroll of the board.</summary>
public sealed partial class BubbleBoard
{
    private const float MoveViewDelay = 0.35f;
    private const float MoveViewMinDistance = 5f;
    private const float IntroDelay = 0.3f;
    private const float IntroRevealScaleDuration = 0.5f;
    private const float IntroEndWait = 0.2f;
    private const float IntroFastTimeScale = 10f;

    // Hosts carried by a bat and not landed yet, with the cell each is bound for.
    private readonly Dictionary<BubbleBall, BatFlight> m_BatFlights = new();
    private readonly List<BubbleBall> _landedFlights = new();
    private static readonly Func<BubbleBall, bool> s_isCloud = b => b is ICloudBubble;
    // The fall pass's lists, kept between passes; a pass started from inside another makes its own.
    private readonly OrderedSet<BubbleGridCell> _detached = new();
    private readonly List<BubbleBall> _fallList = new();
    private readonly List<(BubbleBall Bubble, BubbleBarrierBat Bat)> _batList = new();
    private bool _inFallPass;
    private readonly Queue<IReadOnlyList<BubbleGridCell>> _IntroBubbleQueue = new();
    private readonly Action _syncGridWorld;
    private readonly Action _revealIntroRows;
    private Transform? m_ViewContainer;
    private Transform? m_CachedTransform;
    private Vector3[]? m_ViewContainerCorners;
    private float m_ViewTopY;
    private float m_ViewBottomY;
    private Tween _boardMove;
    private bool _introFast;

    /// <summary>The board's parent, the visible area.</summary>
    public Transform? ViewContainer => m_ViewContainer;

    /// <summary>Local corners of the view container (lower left, upper left, upper right, lower right), read when the board starts.</summary>
    public Vector3[]? ViewContainerCorners
    {
        get => m_ViewContainerCorners;
        set
        {
            m_ViewContainerCorners = value;
            ReadViewCorners();
        }
    }

    /// <summary>y of the view's top edge in the view container's frame.</summary>
    public float ViewTopY => m_ViewTopY;

    /// <summary>y of the view's bottom edge in the view container's frame.</summary>
    public float ViewBottomY => m_ViewBottomY;

    /// <summary>Height of the visible area.</summary>
    public float ViewAreaHeight => MathF.Abs(m_ViewBottomY - m_ViewTopY);

    /// <summary>Rows below this line are hidden before the intro scroll.</summary>
    public Transform? bubbleAppearLine { get; set; }

    /// <summary>The input blocker shown during the intro scroll.</summary>
    public GameObject? objBlockMask { get; set; }

    /// <summary>The blocker's button; a tap speeds the intro scroll up.</summary>
    public Button? m_BlockButton { get; set; }

    /// <summary>Rows hidden and waiting for the intro scroll.</summary>
    public IReadOnlyCollection<IReadOnlyList<BubbleGridCell>> IntroBubbleQueue => _IntroBubbleQueue;

    /// <summary>Hosts carried by a bat that have not landed yet.</summary>
    public IReadOnlyCollection<BubbleBall> BatFlightHosts => m_BatFlights.Keys;

    /// <summary>Duration of the intro scroll over a distance.</summary>
    public static float GetMoveViewDurationIntro(float distance) => MathF.Max(MoveViewDurationMin, distance / MoveViewSpeedIntro);

    /// <summary>Duration of a view move over a distance.</summary>
    public static float GetMoveViewDuration(float distance) => MathF.Max(MoveViewDurationMin, MathF.Min(distance / MoveViewSpeed, MoveViewDurationMax));

    /// <summary>
    /// The fall pass: detached bubbles fall as score balls, bat-carried ones fly to a new cell, lone
    /// cloud groups vanish; the shot's pass reports the shot, any pass with falling balls reports
    /// the batch.
    /// </summary>
    public void ProcessBubbleFallDown(bool isShoot)
    {
        ForgetLandedFlights();
        var kept = !_inFallPass;
        var detached = kept ? _detached : new OrderedSet<BubbleGridCell>();
        BubbleGrid.GetDetachedCells(detached);
        var batch = BubbleFallBatchEvent.Create();
        var fallList = kept ? _fallList : new List<BubbleBall>();
        var batList = kept ? _batList : new List<(BubbleBall Bubble, BubbleBarrierBat Bat)>();
        _inFallPass = true;
        try
        {
            FallDetached(isShoot, detached, batch, fallList, batList);
        }
        finally
        {
            detached.Clear();
            fallList.Clear();
            batList.Clear();
            _inFallPass = !kept;
        }
    }

    private void FallDetached(bool isShoot, OrderedSet<BubbleGridCell> detached, BubbleFallBatchEvent batch,
        List<BubbleBall> fallList, List<(BubbleBall Bubble, BubbleBarrierBat Bat)> batList)
    {
        foreach (var cell in detached)
        {
            if (cell.Bubble is not { } bubble || m_BatFlights.ContainsKey(bubble))
            {
                // A host already on its way is not sent again.
                continue;
            }

            if (bubble.GetBarrier(LevelData.BubbleBarrierType.Bat) is BubbleBarrierBat bat)
            {
                batList.Add((bubble, bat));
            }
            else
            {
                fallList.Add(bubble);
            }
        }

        if (batList.Count > 0)
        {
            var staying = new OrderedSet<BubbleBall>();
            BubbleGrid.GetViewPortBubbles(staying);
            foreach (var bubble in fallList)
            {
                staying.Remove(bubble);
            }

            foreach (var (bubble, _) in batList)
            {
                staying.Remove(bubble);
            }

            var logic = new BubbleRepositionLogic(BubbleGrid, staying);
            foreach (var (host, flight) in m_BatFlights)
            {
                staying.Remove(host);
                logic.Reserve(flight.Target, host);
            }

            foreach (var (bubble, bat) in batList)
            {
                if (logic.GetTargetCell(bubble) is not { } target)
                {
                    fallList.Add(bubble);
                    continue;
                }

                var flightState = bat.Move(this, target);
                m_BarrierTurnExecuteStates.Add(flightState);
                m_BatFlights[bubble] = new BatFlight(target, flightState);
            }
        }

        foreach (var bubble in fallList)
        {
            RemoveBubbleFromMap(bubble);
            bubble.FallDown(Vector2.Zero);
            if (bubble.Falling)
            {
                m_FallBubbles.Add(bubble);
                batch.AddBubble(bubble);
            }
        }

        EliminateIdleCloudBubble();

        if (isShoot && m_Bullet is { } bullet)
        {
            var shot = (Shooter.BulletInterface)bullet;
            BubbleServices.Fire(this, BubbleShotEvent.Create(ShotCellSearchResult is null ? null : _shotBubbles, shot.shootTargetCell, bullet, m_FallBubbles));
        }

        if (batch.BallCount > 0)
        {
            BubbleServices.Fire(this, batch);
        }
        else
        {
            ReferencePool.Release(batch);
        }

        if (fallList.Count > 0)
        {
            _adjust_view = true;
        }

        m_BubbleFallDownMaybe = false;
    }

    /// <summary>Every group of cloud bubbles that touches no other bubble is eliminated at once.</summary>
    public void EliminateIdleCloudBubble()
    {
        if (!BubbleGrid.HasBubble(s_isCloud))
        {
            return;
        }

        var clouds = BubbleGrid.FindBubbles(s_isCloud);

        var caught = new HashSet<BubbleBall>();
        foreach (var cloud in clouds)
        {
            if (caught.Contains(cloud) || cloud.Cell is not { } start)
            {
                continue;
            }

            caught.Add(cloud);
            var alone = true;
            var group = BubbleGrid.SearchMatchCell(
                start,
                cell =>
                {
                    if (cell.Bubble is ICloudBubble && cell.Bubble is { } other)
                    {
                        caught.Add(other);
                        return true;
                    }

                    alone = false;
                    return false;
                },
                -1);
            if (!alone)
            {
                continue;
            }

            var bubbles = new List<BubbleBall> { cloud };
            foreach (var cell in group.cells)
            {
                if (cell.Bubble is { } member)
                {
                    bubbles.Add(member);
                }
            }

            foreach (var bubble in bubbles)
            {
                bubble.Eliminate(0f);
                RemoveBubbleFromMap(bubble);
            }
        }
    }

    /// <summary>Every placed bubble leaves the grid and falls; those that start falling join the falling set. Fires nothing.</summary>
    public void DropAll()
    {
        foreach (var bubble in BubbleGrid.GetAllBubbles())
        {
            RemoveBubbleFromMap(bubble);
            if (bubble.FallDown(Vector2.Zero))
            {
                m_FallBubbles.Add(bubble);
            }
        }
    }

    /// <summary>True while some deferred effect has not completed: the view holds still.</summary>
    public bool IsViewMoveLocked() => !IsAllEffectCompleted(m_BubbleEffects);

    /// <summary>Scrolls the board so that its lowest row rests at the bottom of the view, or back to 0 when everything fits.</summary>
    public void MoveToView()
    {
        var board = m_CachedTransform ?? Transform;
        var current = board.LocalPosition.Y;
        float target;
        if (BubbleGrid.BubbleAreaHeight <= ViewAreaHeight)
        {
            target = 0f;
        }
        else
        {
            var lowest = LowestBubbleBoardY();
            if (lowest >= m_ViewBottomY)
            {
                return;
            }

            target = m_ViewBottomY - lowest;
        }

        var distance = MathF.Abs(current - target);
        if (distance < MoveViewMinDistance)
        {
            return;
        }

        KillBoardMove();
        _boardMove = board.TweenLocalPositionY(target, GetMoveViewDuration(distance))
            .SetDelay(MoveViewDelay)
            .OnUpdate(_syncGridWorld)
            .OnComplete(_syncGridWorld);
    }

    /// <summary>Puts the board back at 0 and hides the rows below the appear line until the intro scroll.</summary>
    public void InitBubbleIntro()
    {
        KillBoardMove();
        (m_CachedTransform ?? Transform).LocalPosition = Vector3.Zero;
        SyncGridWorld();
        _IntroBubbleQueue.Clear();
        if (bubbleAppearLine is null)
        {
            return;
        }

        foreach (var row in HideBubbleBelowAppearLine(ViewY(bubbleAppearLine.Position)))
        {
            _IntroBubbleQueue.Enqueue(row);
        }
    }

    /// <summary>Hides every row whose first cell lies below the line (view container frame) and answers them, top row first.</summary>
    public Queue<IReadOnlyList<BubbleGridCell>> HideBubbleBelowAppearLine(float linePos)
    {
        var rows = new Queue<IReadOnlyList<BubbleGridCell>>();
        for (var y = 0; y < BubbleGrid.rowNum; y++)
        {
            var row = BubbleGrid.GetRow(y);
            if (row.Count == 0 || CellViewY(row[0]) >= linePos)
            {
                continue;
            }

            foreach (var cell in row)
            {
                cell.Bubble?.StartIntro();
            }

            rows.Enqueue(row);
        }

        return rows;
    }

    /// <summary>The intro scroll: down to the lowest row, revealing the hidden rows as they pass the appear line; the level game waits for it.</summary>
    public Routine ShowMove() => StartCoroutine(ShowMoveRoutine());

    private IEnumerator ShowMoveRoutine()
    {
        var lowest = LowestBubbleBoardY();
        objBlockMask?.SetActive(true);
        if (lowest < m_ViewBottomY && _IntroBubbleQueue.Count > 0)
        {
            _introFast = false;
            Action tap = SpeedUpIntro;
            m_BlockButton?.OnClick.AddListener(tap);
            var distance = MathF.Abs(m_ViewBottomY - lowest);
            KillBoardMove();
            _boardMove = (m_CachedTransform ?? Transform).TweenLocalPositionY(m_ViewBottomY - lowest, GetMoveViewDurationIntro(distance))
                .SetEase(Ease.Linear)
                .SetDelay(IntroDelay)
                .OnUpdate(_revealIntroRows)
                .OnComplete(_revealIntroRows);
            var move = _boardMove;
            while (move.IsActive && !move.IsComplete)
            {
                yield return null;
            }

            m_BlockButton?.OnClick.RemoveListener(tap);
        }

        // Rows the scroll never brought above the line (or no scroll at all) must not stay hidden.
        _introFast = true;
        RevealIntroRows(true);
        yield return new WaitForSeconds(IntroEndWait);
        objBlockMask?.SetActive(false);
    }

    private void SpeedUpIntro()
    {
        _introFast = true;
        if (_boardMove.IsActive)
        {
            _boardMove.TimeScale = IntroFastTimeScale;
        }
    }

    private void RevealIntroRows() => RevealIntroRows(false);

    private void RevealIntroRows(bool all)
    {
        SyncGridWorld();
        var line = bubbleAppearLine is null ? float.NegativeInfinity : ViewY(bubbleAppearLine.Position);
        while (_IntroBubbleQueue.Count > 0 && (all || CellViewY(_IntroBubbleQueue.Peek()[0]) >= line))
        {
            foreach (var cell in _IntroBubbleQueue.Dequeue())
            {
                if (cell.Bubble is not { isIntro: true } bubble)
                {
                    continue;
                }

                if (_introFast || bubble.Entity is null)
                {
                    bubble.EndIntro();
                    continue;
                }

                bubble.CachedTransform.TweenScale(1f, IntroRevealScaleDuration).OnComplete(bubble.EndIntro);
            }
        }
    }

    private void KillBoardMove()
    {
        if (_boardMove.IsActive)
        {
            _boardMove.Kill();
        }

        _boardMove = default;
    }

    private void ForgetLandedFlights()
    {
        foreach (var (host, flight) in m_BatFlights)
        {
            if (flight.State.IsCompleted)
            {
                _landedFlights.Add(host);
            }
        }

        foreach (var host in _landedFlights)
        {
            m_BatFlights.Remove(host);
        }

        _landedFlights.Clear();
    }

    private void ReadViewCorners()
    {
        if (m_ViewContainerCorners is null && m_ViewContainer?.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.Rect;
            m_ViewContainerCorners = new[] { new Vector3(r.XMin, r.YMin, 0f), new Vector3(r.XMin, r.YMax, 0f), new Vector3(r.XMax, r.YMax, 0f), new Vector3(r.XMax, r.YMin, 0f) };
        }

        if (m_ViewContainerCorners is { Length: >= 2 } corners)
        {
            m_ViewBottomY = corners[0].Y;
            m_ViewTopY = corners[1].Y;
        }
    }

    private void SyncGridWorld()
    {
        if (IsDestroyed)
        {
            return;
        }

        var container = Container;
        var position = container.Position;
        BubbleGrid.WorldOrigin = new Vector2(position.X, position.Y);
        BubbleGrid.WorldScale = container.LossyScale.Y;
    }

    // The lowest row's first cell in the board's own frame; 0 on an empty grid.
    private float LowestBubbleBoardY() => BubbleGrid.GetBubbleCount() == 0 ? 0f : BubbleGrid.WorldToLocal(new Vector2(0f, BubbleGrid.GetLowestBubbleY())).Y;

    private float CellViewY(BubbleGridCell cell)
    {
        var world = BubbleGrid.LocalToWorld(cell.localPosition);
        return ViewY(new Vector3(world, 0f));
    }

    private float ViewY(Vector3 world) => m_ViewContainer is { } view ? view.InverseTransformPoint(world).Y : world.Y;

    private readonly record struct BatFlight(BubbleGridCell Target, AsyncState State);
}
