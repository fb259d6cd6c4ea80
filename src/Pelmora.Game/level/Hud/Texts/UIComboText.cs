using System.Globalization;
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.Entities;

namespace Pelmora;

/// <summary>
/// The combo number shown where a shot landed: a pooled entity placed under the data's container,
/// kept off the container's side edges, and drawn at the depth of the form above it.
/// </summary>
public sealed class UIComboText : EntityLogic, UGuiFormDepthChangedListenerInterface, IAnimationEventReceiver
{
    /// <summary>Horizontal margin kept from the container's edges.</summary>
    public const float ComboHalfWidth = 150f;

    /// <summary>Half the combo text's height at its peak, plus the rise of its show, kept inside the container.</summary>
    public const float ComboHalfHeight = 130f;

    /// <summary>How far the combo text rises during its show.</summary>
    public const float ComboRise = 70f;

    /// <summary>The animator's hash of "show".</summary>
    public static readonly int AnimatorHashShow = Animator.StringToHash("show");

    /// <summary>The digits.</summary>
    public SpriteText? m_SpriteText { get; private set; }

    /// <summary>The parent the entity had when created; it goes back there when recycled.</summary>
    public Transform? OriginalTransform { get; private set; }

    /// <summary>The form whose depth it follows while shown.</summary>
    public UGuiForm? m_UGuiForm { get; private set; }

    /// <summary>Every sorting handler under it, inactive ones included.</summary>
    public List<SortingLayerHandler> m_SortingLayerHandlers { get; } = new();

    /// <summary>The show animation.</summary>
    public AnimatorComponent? m_Animator { get; private set; }

    /// <summary>The digits show the number in decimal.</summary>
    public void SetCombo(int num)
    {
        if (m_SpriteText is { } text)
        {
            text.Text = num.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The end of the show animation: the entity goes back to its pool.</summary>
    public void OnShowCompleted()
    {
        if (Available)
        {
            BubbleServices.Entities?.HideEntity(Entity);
        }
    }

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnShowCompleted))
        {
            OnShowCompleted();
        }
    }

    /// <inheritdoc />
    public void OnDepthChanged(int uiDepth)
    {
        foreach (var handler in m_SortingLayerHandlers)
        {
            handler.SetSortingLayer(uiDepth);
        }
    }

    /// <summary>The local position of a world point in the container, moved off its side edges and kept above its bottom and below its top.</summary>
    public static Vector3 PlaceInContainer(Transform container, Vector3 worldPosition)
    {
        var local = container.InverseTransformPoint(worldPosition);
        if (container.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.Rect;
            if (local.X < r.XMin + ComboHalfWidth)
            {
                local.X += ComboHalfWidth;
            }
            else if (local.X > r.XMax - ComboHalfWidth)
            {
                local.X -= ComboHalfWidth;
            }

            // A combo low on the board (beside the launchers) would run off the window's lower edge.
            local.Y = Math.Clamp(local.Y, r.YMin + ComboHalfHeight, MathF.Max(r.YMin + ComboHalfHeight, r.YMax - ComboHalfHeight - ComboRise));
        }

        return local;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        OriginalTransform = Transform.Parent;
        m_SpriteText = GameObject.GetComponentInChildren<SpriteText>(true);
        m_SortingLayerHandlers.Clear();
        m_SortingLayerHandlers.AddRange(GameObject.GetComponentsInChildren<SortingLayerHandler>(true));
        m_Animator = GameObject.GetComponent<AnimatorComponent>();
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        m_UGuiForm = null;
        m_Animator?.ResetState();
        Transform.SetParent(OriginalTransform, false);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        var data = userData as ComboTextData;
        if (data?.Container is { } container)
        {
            Transform.SetParent(container, false);
            Transform.LocalScale = Vector3.One;
            Transform.LocalPosition = PlaceInContainer(container, data.pos);
        }

        m_UGuiForm = Transform.Parent?.GameObject.GetComponentInParent<UGuiForm>();
        SetCombo(data?.num ?? 0);
        m_UGuiForm?.RegisterDepthChangedListener(this);
        m_Animator?.SetTrigger("show");
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_UGuiForm?.UnRegisterDepthChangedListener(this);
    }
}
