using System.Collections;
using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The guide overlay of the tutorials and of the start popup's booster tip: a dim mask that lets
/// the pointer through only inside its permeate area, focus holes drawn over what it points at, an
/// arrow, a finger and a tip text. Its template sets every part; the panel only places them.
/// </summary>
public sealed class UIGameGuidePanel : UGuiComponent
{
    /// <summary>Seconds the shown tip stays before it fades out by itself.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>Seconds of the fade in.</summary>
    public const float FadeInSeconds = 0.5f;

    /// <summary>Seconds of the fade out.</summary>
    public const float FadeOutSeconds = 0.3f;

    private CanvasGroup? _cachedCanvasGroup;

    /// <summary>The pointing arrow.</summary>
    public Transform? arrow { get; set; }

    /// <summary>The tip text.</summary>
    public Text? dialogText { get; set; }

    /// <summary>Template of one focus hole.</summary>
    public GameObject? focusMaskTemplate { get; set; }

    /// <summary>Where the focus holes are made.</summary>
    public Transform? focusMaskParent { get; set; }

    /// <summary>The pointing finger.</summary>
    public RectTransform? finger { get; set; }

    /// <summary>The input filter over the screen.</summary>
    public GuideHighlightMask? GuideMask { get; set; }

    /// <summary>The focus holes made so far.</summary>
    public List<GameObject> focusMaskInstances { get; private set; } = new();

    /// <summary>The mask button.</summary>
    public Button? btnMask { get; set; }

    /// <summary>Raised by <see cref="OnMaskClick"/>; emptied whenever the panel is disabled.</summary>
    public event Action? onMaskClickHandler;

    /// <summary>The text shown now.</summary>
    public string DialogText => dialogText?.Value ?? string.Empty;

    /// <summary>The panel's canvas group, used for fading.</summary>
    public CanvasGroup CanvasGroup => _cachedCanvasGroup ??= GameObject.GetOrAddComponent<CanvasGroup>();

    /// <summary>A focus hole over the centre of a UI rectangle.</summary>
    public void focusObject(RectTransform tran, Vector2 size, RectTransform? clickableTransform) =>
        focusObject(tran, size, Vector2.Zero, clickableTransform);

    /// <summary>A focus hole over the centre of a UI rectangle, shifted by the offset.</summary>
    public void focusObject(RectTransform tran, Vector2 size, Vector2 offset, RectTransform? clickableTransform)
    {
        ArgumentNullException.ThrowIfNull(tran);
        focusObject(tran.WorldCenter, size, offset, clickableTransform);
    }

    /// <summary>A focus hole at a world point of the panel's canvas; the clickable area, or none, becomes the mask's only way through.</summary>
    public void focusObject(Vector3 worldPos, Vector2 size, Vector2 offset, RectTransform? clickableTransform)
    {
        var hole = GetFocusMask();

        // The size first: a change of shape puts the node back on its anchored position.
        hole.SizeDelta = size;
        PlaceAt(hole.Transform, ToParentLocal(hole.Transform, worldPos) + new Vector3(offset.X, offset.Y, 0f));
        GuideMask?.CutOuts.Add(hole);
        if (clickableTransform is not null)
        {
            GuideMask?.SetEventPermeateObject(clickableTransform);
        }
        else
        {
            GuideMask?.ClearEventPermeateObject();
        }
    }

    /// <summary>A new focus hole from the template, first among its siblings.</summary>
    public RectTransform GetFocusMask()
    {
        var template = focusMaskTemplate ?? throw new InvalidOperationException("The guide panel has no focus hole template");
        var hole = EngineObject.Instantiate(template, focusMaskParent ?? Transform);
        hole.SetActive(true);
        hole.Transform.SetAsFirstSibling();
        focusMaskInstances.Add(hole);
        return hole.GetOrAddComponent<RectTransform>();
    }

    /// <summary>Puts the finger at the centre of a UI rectangle and shows it; the offset is not used.</summary>
    public void ShowFinger(RectTransform tran, Vector2 offset) => ShowFinger(tran?.WorldCenter ?? throw new ArgumentNullException(nameof(tran)));

    /// <summary>Puts the finger at a world point of the panel's canvas and shows it.</summary>
    public void ShowFinger(Vector3 worldPos)
    {
        if (finger is null)
        {
            return;
        }

        PlaceAt(finger.Transform, ToParentLocal(finger.Transform, worldPos));
        finger.GameObject.SetActive(true);
    }

    /// <summary>Points the arrow at a UI rectangle's centre (or a node's position), shifted by the offset.</summary>
    public void ArrowPointTo(Transform tran, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(tran);
        var point = tran.GameObject.GetComponent<RectTransform>() is { } rect ? rect.WorldCenter : tran.Position;
        ArrowPointTo(point, offset);
    }

    /// <summary>Points the arrow at a world point of the panel's canvas from the offset's side.</summary>
    public void ArrowPointTo(Vector3 worldPos, Vector2 offset)
    {
        if (arrow is null)
        {
            return;
        }

        var local = ToParentLocal(arrow, worldPos);
        PlaceAt(arrow, new Vector3(local.X + offset.X, local.Y + offset.Y, 0f));

        // The painted arrow points down; from below the target it is turned to point up.
        arrow.LocalEulerAngles = new Vector3(0f, 0f, offset.Y < 0f ? 180f : 0f);
        arrow.GameObject.SetActive(true);
    }

    /// <summary>Hides the arrow.</summary>
    public void HidePointer() => arrow?.GameObject.SetActive(false);

    /// <summary>Shows the tip text.</summary>
    public void SetDialogText(string txt)
    {
        if (dialogText is not null)
        {
            dialogText.Value = txt;
        }
    }

    /// <summary>Shows the panel with a fade in, and fades it out by itself a few seconds later.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        StopAllCoroutines();
        CanvasGroup.Alpha = 0f;
        StartCoroutine(UIExtension.FadeToAlpha(CanvasGroup, 1f, FadeInSeconds));
        StartCoroutine(_DelayHide(ShowSeconds));
    }

    /// <summary>Waits the delay (when above 0), then fades out.</summary>
    public IEnumerator _DelayHide(float delay)
    {
        if (delay > 0f)
        {
            yield return new Engine.Routines.WaitForSeconds(delay);
        }

        FadeHide();
    }

    /// <summary>Fades out, then hides.</summary>
    public void FadeHide() => StartCoroutine(FadeHideRoutine());

    /// <summary>Hides the panel at once.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>The mask button: tells the subscribers.</summary>
    public void OnMaskClick() => onMaskClickHandler?.Invoke();

    /// <summary>A press on a focus hole; nothing of its own.</summary>
    public void OnFocusMaskClick()
    {
    }

    /// <inheritdoc />
    public override void OnRecycle()
    {
        foreach (var hole in focusMaskInstances)
        {
            EngineObject.Destroy(hole);
        }

        focusMaskInstances.Clear();
        GuideMask?.CutOuts.Clear();
    }

    /// <inheritdoc />
    protected override void Awake() => _cachedCanvasGroup ??= GameObject.GetOrAddComponent<CanvasGroup>();

    /// <inheritdoc />
    protected override void OnDisable() => onMaskClickHandler = null;

    /// <inheritdoc />
    protected override Component Clone()
    {
        var copy = (UIGameGuidePanel)base.Clone();
        copy.focusMaskInstances = new List<GameObject>();
        copy._cachedCanvasGroup = null;
        return copy;
    }

    // A UI node moves by its anchored position, so its layout keeps the new place (a fresh copy
    // of a template has not yet taken its anchors from its new parent).
    private static void PlaceAt(Transform node, Vector3 local)
    {
        if (node.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            var now = node.LocalPosition;
            rect.AnchoredPosition += new Vector2(local.X - now.X, local.Y - now.Y);
            node.LocalPosition = node.LocalPosition with { Z = local.Z };
        }
        else
        {
            node.LocalPosition = local;
        }
    }

    private static Vector3 ToParentLocal(Transform node, Vector3 worldPos) =>
        node.Parent is { } parent ? parent.InverseTransformPoint(worldPos) : worldPos;

    private IEnumerator FadeHideRoutine()
    {
        yield return UIExtension.FadeToAlpha(CanvasGroup, 0f, FadeOutSeconds);
        Hide();
    }
}
