namespace Pelmora;

/// <summary>The pause popup: its buttons close it with "levelMap" or "restart"; "settings" opens the settings form.</summary>
public sealed class UIGamePause : UIPopupForm
{
    /// <summary>A button of the popup by name.</summary>
    public void OnButtonClicked(string btn)
    {
        if (btn == "settings")
        {
            OpenUIForm(UIFormID.UISettings);
        }
    }
}
