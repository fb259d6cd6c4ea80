namespace Pelmora;

/// <summary>The editor's barrier palette.</summary>
public sealed class UIGameEditorBarriers : UIItemSelector<UIBarrierButton>
{
    /// <summary>A click on the selected button clears the selection; any other selects it.</summary>
    public void OnClickHandler(UIBarrierButton button)
    {
        if (ReferenceEquals(button, Selected))
        {
            ClearSelected();
        }
        else
        {
            SelectItem(button);
        }
    }

    protected override void Awake() => AddItems(GetComponentsInChildren<UIBarrierButton>(true));
}
