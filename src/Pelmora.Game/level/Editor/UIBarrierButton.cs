using Pelmora.Board.LevelData;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>A barrier of the editor's barrier palette; a click goes to its palette.</summary>
public sealed class UIBarrierButton : UIEditorItemSelectable
{
    private UIGameEditorBarriers? m_BarriersGroup;

    /// <summary>The barrier it stands for.</summary>
    public BubbleBarrierType BarrierType { get; set; }

    /// <summary>Whether the barrier is laid (true) when chosen.</summary>
    public bool isOn { get; set; } = true;

    /// <summary>The palette it belongs to, once set up.</summary>
    public UIGameEditorBarriers? BarriersGroup => m_BarriersGroup;

    /// <summary>Hands the click to its palette.</summary>
    public void OnClickHandler() => m_BarriersGroup?.OnClickHandler(this);

    protected override void Awake()
    {
        base.Awake();
        m_BarriersGroup = GetComponentInParent<UIGameEditorBarriers>();
        GameObject.GetComponent<Button>()?.OnClick.AddListener(OnClickHandler);
    }
}
