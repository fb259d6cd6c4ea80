using System.Globalization;
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;

namespace Pelmora;

/// <summary>
/// The points of an eliminated bubble in digits of its colour: a pooled entity under the data's
/// container, at the form's depth, hidden by the end of its show or after two seconds, whichever
/// comes first.
/// </summary>
public sealed class UIEliminateScore : EntityLogic, UGuiFormDepthChangedListenerInterface
{
    /// <summary>Seconds after which the text hides even when its animation never reports its end.</summary>
    public const float ShowTime = 2f;

    /// <summary>The digits.</summary>
    public SpriteText? m_SpriteText { get; private set; }

    /// <summary>Seconds shown so far.</summary>
    public float m_ShowDuration { get; private set; }

    /// <summary>The parent the entity had when created.</summary>
    public Transform? OriginalTransform { get; private set; }

    /// <summary>The show animation.</summary>
    public AnimatorComponent? m_Animator { get; private set; }

    /// <summary>Every sorting handler under it, inactive ones included.</summary>
    public List<SortingLayerHandler> m_SortingLayerHandlers { get; } = new();

    /// <summary>The form whose depth it follows while shown.</summary>
    public UGuiForm? m_UGuiForm { get; private set; }

    /// <summary>The coloured digit sprites.</summary>
    public UIEliminateScoreSprites? m_ScoreSprites { get; private set; }

    /// <summary>The data of this showing.</summary>
    public EliminateScoreData? m_Data { get; private set; }

    /// <summary>The digit in the data's colour, else in the neutral set.</summary>
    public Sprite? GetCharSprite(char chr)
    {
        if (m_ScoreSprites is not { } sprites)
        {
            return null;
        }

        return sprites.GetColorSprite(m_Data?.Color ?? BubbleBallColor.Unknown, chr) ?? sprites.GetColorSprite(BubbleBallColor.Unknown, chr);
    }

    /// <summary>Sends the text back to its pool.</summary>
    public void Hide()
    {
        if (Available)
        {
            BubbleServices.Entities?.HideEntity(Entity);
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

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        OriginalTransform = Transform.Parent;
        m_SpriteText = GameObject.GetComponentInChildren<SpriteText>(true);
        if (m_SpriteText is not null)
        {
            m_SpriteText.GetCharSprite = GetCharSprite;
        }

        m_Animator = GameObject.GetComponent<AnimatorComponent>();
        m_SortingLayerHandlers.Clear();
        m_SortingLayerHandlers.AddRange(GameObject.GetComponentsInChildren<SortingLayerHandler>(true));
        m_ScoreSprites = GameObject.GetComponent<UIEliminateScoreSprites>();
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        m_UGuiForm = null;
        if (m_Animator is not null)
        {
            m_Animator.ResetState();
            m_Animator.Enabled = false;
        }

        m_ShowDuration = 0f;
        Transform.SetParent(OriginalTransform, false);
    }

    // The digits fill their slots from the first; shifted so the number sits centred on its bubble,
    // neighbouring bubbles' scores stay apart instead of running into one another.
    private static void CentreDigits(SpriteText text)
    {
        var slots = text.m_CharRenderers;
        var used = Math.Min(text.Text.Length, slots.Length);
        if (used == 0 || slots[0] is not { } first || slots[used - 1] is not { } last)
        {
            return;
        }

        var t = text.Transform;
        var centre = (first.Transform.LocalPosition.X + last.Transform.LocalPosition.X) / 2f;
        t.LocalPosition = new System.Numerics.Vector3(-centre * t.LocalScale.X, t.LocalPosition.Y, t.LocalPosition.Z);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Data = userData as EliminateScoreData;
        m_ShowDuration = 0f;
        if (m_Data?.Container is { } container)
        {
            Transform.SetParent(container, false);
            Transform.LocalScale = Vector3.One;
        }

        if (m_SpriteText is not null)
        {
            m_SpriteText.Text = (m_Data?.score ?? 0).ToString(CultureInfo.InvariantCulture);
            CentreDigits(m_SpriteText);
        }

        if (m_Data?.Container is { } parent)
        {
            Transform.LocalPosition = parent.InverseTransformPoint(m_Data.position);
        }

        if (m_Animator is not null)
        {
            m_Animator.Enabled = true;
            m_Animator.SetTrigger("show");
        }

        m_UGuiForm = GameObject.GetComponentInParent<UGuiForm>();
        m_UGuiForm?.RegisterDepthChangedListener(this);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_UGuiForm?.UnRegisterDepthChangedListener(this);
        m_Data?.Release();
        m_Data = null;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        m_ShowDuration += elapseSeconds;
        if (m_ShowDuration >= ShowTime)
        {
            Hide();
        }
    }
}
