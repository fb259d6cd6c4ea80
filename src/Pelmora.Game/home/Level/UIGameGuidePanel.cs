using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The guide overlay's dialog: a text bubble shown over a popup to explain a step.</summary>
public sealed class UIGameGuidePanel : Component
{
    /// <summary>The dialog's text.</summary>
    public Text? txtDialog { get; set; }

    /// <summary>The text shown now.</summary>
    public string DialogText => txtDialog?.Value ?? string.Empty;

    /// <summary>Sets the dialog's text.</summary>
    public void SetDialogText(string text)
    {
        if (txtDialog is not null)
        {
            txtDialog.Value = text;
        }
    }

    /// <summary>Shows the dialog.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the dialog.</summary>
    public void Hide() => GameObject.SetActive(false);
}
