namespace Pelmora;

/// <summary>The editor's bubble palette.</summary>
public sealed class UIBubbleTemplates : UIItemSelector<UIBubbleButton>
{
    /// <summary>Takes every bubble button below it as an item.</summary>
    public void InitButtons() => AddItems(GetComponentsInChildren<UIBubbleButton>(true));

    /// <summary>A click on the selected button clears the selection; any other selects it.</summary>
    public void OnButtonClicked(UIBubbleButton button) => SelectItem(ReferenceEquals(button, Selected) ? null : button);

    protected override void Awake() => InitButtons();
}
