using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Bubbles;

/// <summary>Drives a bubble's break and ready animation and restores the node when recycled.</summary>
public sealed class BubbleAnimatorController : Component, BubbleAnimatorInterface
{
    /// <summary>The bool parameter of the break.</summary>
    public const string BrokenState = "broken";

    /// <summary>The trigger of the ready animation.</summary>
    public const string ReadyStateTrigger = "ready";

    private readonly Dictionary<GameObject, bool> initActiveStates = new();
    private readonly Dictionary<Transform, Vector3> restoreInitSizes = new();
    private readonly Dictionary<SpriteRenderer, Vector4> restoreInitColors = new();
    private bool _remembered;

    /// <summary>The animator; the node's own when not set.</summary>
    public AnimatorComponent? bubbleAnimator { get; set; }

    /// <summary>A sprite whose scale is restored on reset.</summary>
    public Transform? SpriteTransform { get; set; }

    /// <summary>Burst particles, hidden on reset.</summary>
    public GameObject? GoParticleBurst { get; set; }

    /// <summary>The sprite's scale when remembered.</summary>
    public Vector3 spriteInitSize { get; private set; }

    /// <summary>Objects whose active state is restored on reset.</summary>
    public GameObject[] restoreActiveOnRecycle { get; set; } = Array.Empty<GameObject>();

    /// <summary>Nodes whose scale is restored on reset.</summary>
    public Transform[] restoreSizeOnRecycle { get; set; } = Array.Empty<Transform>();

    /// <summary>Renderers whose colour is restored on reset.</summary>
    public SpriteRenderer[] restoreColorOnRecycle { get; set; } = Array.Empty<SpriteRenderer>();

    /// <summary>The break sound: -1 means sound 3, other values not above 0 mean none.</summary>
    public int eliminateSoundId { get; set; } = -1;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        bubbleAnimator ??= GetComponent<AnimatorComponent>();
        // Made with the bubble: a board's bubbles first play their break in the middle of a level.
        bubbleAnimator?.Prepare();
        Remember();
    }

    /// <summary>Remembers the states to restore (once; the template's arrays must be set by then).</summary>
    public void Remember()
    {
        if (_remembered)
        {
            return;
        }

        _remembered = true;
        spriteInitSize = SpriteTransform?.LocalScale ?? Vector3.Zero;
        foreach (var o in restoreActiveOnRecycle)
        {
            initActiveStates[o] = o.ActiveSelf;
        }

        foreach (var t in restoreSizeOnRecycle)
        {
            restoreInitSizes[t] = t.LocalScale;
        }

        foreach (var r in restoreColorOnRecycle)
        {
            restoreInitColors[r] = r.Color;
        }
    }

    /// <summary>The sound id the break plays, or 0 for none.</summary>
    public int BreakSound => eliminateSoundId == -1 ? 3 : eliminateSoundId > 0 ? eliminateSoundId : 0;

    /// <inheritdoc />
    public void Eliminate()
    {
        if (bubbleAnimator is null)
        {
            return;
        }

        bubbleAnimator.SetBool(BrokenState, true);
        bubbleAnimator.Enabled = true;
        BubbleServices.PlaySound(BreakSound);
    }

    /// <inheritdoc />
    public void ResetState()
    {
        bubbleAnimator?.SetBool(BrokenState, false);
        bubbleAnimator?.ResetState();
        if (SpriteTransform is not null)
        {
            SpriteTransform.LocalScale = spriteInitSize;
        }

        GoParticleBurst?.SetActive(false);
        foreach (var (o, on) in initActiveStates)
        {
            o.SetActive(on);
        }

        foreach (var (t, s) in restoreInitSizes)
        {
            t.LocalScale = s;
        }

        foreach (var (r, c) in restoreInitColors)
        {
            r.Color = c;
        }
    }

    /// <inheritdoc />
    public void Ready()
    {
        if (bubbleAnimator is null)
        {
            return;
        }

        bubbleAnimator.Enabled = true;
        bubbleAnimator.SetTrigger(ReadyStateTrigger);
    }

    /// <inheritdoc />
    public void Disable()
    {
        if (bubbleAnimator is not null)
        {
            bubbleAnimator.Enabled = false;
        }
    }
}
