/*
 * Counts down over successive round ends and then puts ice on the host and its neighbours. OnShow
 * starts the count at 3, and TurnExecute either lowers it and returns null or, with the count at
 * 1, starts the _Explode coroutine and returns a state that completes when that coroutine ends.
 * The _exploded flag limits this to one explosion per showing, and OnRecycle clears it for the
 * next use.
 */
using System.Collections;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Barriers;

/// <summary>Count-down ice: counts 3, 2, 1 at round ends, then lays ice over its host and neighbours.</summary>
public sealed class BubbleBarrierCountDownIce : BubbleBarrier
{
    /// <summary>The bool animation parameter of the explosion.</summary>
    public const string StateExplode = "explode";

    private GameObject? _objNum1;
    private GameObject? _objNum2;
    private GameObject? _objNum3;
    private GameObject? _fogParticle;
    private int _num = -1;
    private bool _exploded;

    /// <summary>The count shown, -1 when not shown.</summary>
    public int Num => _num;

    /// <summary>True once it has exploded (or could not).</summary>
    public bool Exploded => _exploded;

    /// <inheritdoc />
    public override BubbleBarrierType BarrierType => BubbleBarrierType.CountDownIce;

    /// <inheritdoc />
    public override AsyncState? TurnExecute(IBubbleBoard board)
    {
        // From 3, the first call shows 2, the second shows 1, and the third falls through to the
        // explosion, so 0 is never shown.
        if (_num > 1)
        {
            _num--;
            ShowNum(_num);
            BubbleServices.PlaySound(10);
            return null;
        }

        if (_exploded)
        {
            return null;
        }

        // Set before the host check, so a barrier whose host has no cell still uses up its one
        // explosion and returns null from then on.
        _exploded = true;
        if (HostBubble?.Cell is null)
        {
            return null;
        }

        var state = new AsyncState();
        StartCoroutine(_Explode(board, state));
        return state;
    }

    private IEnumerator _Explode(IBubbleBoard board, AsyncState state)
    {
        GetComponent<AnimatorComponent>()?.SetBool(StateExplode, true);
        var cell = HostBubble!.Cell!;
        // ToList fixes the targets before the wait, so bubbles that move next to the host during
        // the half second are not iced.
        var bubbles = cell.NeighBor.GetBubbles().ToList();
        bubbles.Add(HostBubble);
        yield return new WaitForSeconds(0.5f);
        // With no manager from either source the loop creates no ice, but the state still
        // completes.
        var manager = board.ObjectManager ?? HostBubble?.ObjectManager;
        foreach (var b in bubbles)
        {
            // An ice still being created counts as carried, so two explosions in one frame freeze a bubble once.
            if (b is BubbleCommon && b.GetBarrier(BubbleBarrierType.Ice) is null && manager is not null
                && !manager.IsBarrierPending(b, BubbleBarrierType.Ice))
            {
                manager.CreateBarrier(board.BubbleGrid, b, new BubbleBarrierData { BarrierType = BubbleBarrierType.Ice });
            }
        }

        BubbleServices.PlaySound(16);
        yield return new WaitForSeconds(0.5f);
        // Reached about 1 s after the start (0.5 s before the ice, 0.5 s after); nothing else here
        // completes the state.
        state.SetCompleted();
    }

    private void ShowNum(int n)
    {
        // A number outside 1 to 3 would hide all three nodes.
        _objNum1?.SetActive(n == 1);
        _objNum2?.SetActive(n == 2);
        _objNum3?.SetActive(n == 3);
    }

    /// <inheritdoc />
    public override void OnAttachToBubble(BubbleBall bubble)
    {
        if (bubble.isIntro)
        {
            _fogParticle?.SetActive(false);
        }
    }

    /// <inheritdoc />
    public override void OnIntroEnd() => _fogParticle?.SetActive(true);

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _objNum1 = GameObject.Find("Content/Bubble/Time/Num1");
        _objNum2 = GameObject.Find("Content/Bubble/Time/Num2");
        _objNum3 = GameObject.Find("Content/Bubble/Time/Num3");
        _fogParticle = GameObject.Find("Content/Bubble/ParticleGlow");
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        _num = 3;
        ShowNum(3);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _exploded = false;
        _num = -1;
    }
}
