using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>
/// Keeps a renderer inside a form at the form's depth plus <see cref="Depth"/>. It registers with
/// the nearest form above it when it starts (when <see cref="AutoRegister"/>) and again when moved
/// under another parent. This base only stores the order; subclasses apply it to a renderer.
/// </summary>
public class SortingLayerHandler : Component, SortingLayerHandleInterface, UGuiFormDepthChangedListenerInterface
{
    private UGuiForm? m_UGuiForm;

    /// <summary>The order inside the form.</summary>
    public int Depth { get; set; }

    /// <summary>The order it was authored with.</summary>
    public int OriginalDepth { get; protected set; }

    /// <summary>The form canvas's order last received.</summary>
    public int LayerDepth { get; private set; }

    /// <summary>Registers by itself when it starts and follows parent changes.</summary>
    public bool AutoRegister { get; set; } = true;

    /// <summary>True while registered.</summary>
    public bool Registered { get; private set; }

    /// <summary>The applied sorting order.</summary>
    public virtual int SortingLayer { get; set; }

    /// <summary>Sets the order inside the form and applies it.</summary>
    public void SetDepth(int newDepth)
    {
        Depth = newDepth;
        SortingLayer = LayerDepth + Depth;
    }

    /// <summary>Takes the form's order and applies it.</summary>
    public void SetSortingLayer(int layerNum)
    {
        LayerDepth = layerNum;
        SortingLayer = LayerDepth + Depth;
    }

    /// <summary>The form's canvas order changed.</summary>
    public void OnDepthChanged(int uiDepth) => SetSortingLayer(uiDepth);

    /// <summary>Back to the authored order inside the form.</summary>
    public void ResetDepth()
    {
        Depth = OriginalDepth;
        SortingLayer = LayerDepth + Depth;
    }

    /// <summary>Registers with the nearest form above; marks itself registered even when there is none.</summary>
    public void Register()
    {
        if (Registered)
        {
            return;
        }

        m_UGuiForm = GameObject.GetComponentInParent<UGuiForm>();
        m_UGuiForm?.RegisterDepthChangedListener(this);
        Registered = true;
    }

    /// <summary>Leaves its form.</summary>
    public void UnRegister()
    {
        if (!Registered)
        {
            return;
        }

        m_UGuiForm?.UnRegisterDepthChangedListener(this);
        m_UGuiForm = null;
        Registered = false;
    }

    protected override void Awake() => OriginalDepth = Depth;

    protected override void Start()
    {
        if (AutoRegister && !Registered)
        {
            Register();
        }
    }

    protected override void OnBeforeTransformParentChanged()
    {
        if (AutoRegister && Registered)
        {
            UnRegister();
        }
    }

    protected override void OnTransformParentChanged()
    {
        if (AutoRegister)
        {
            Register();
        }
    }

    protected override void OnDestroy() => UnRegister();
}
