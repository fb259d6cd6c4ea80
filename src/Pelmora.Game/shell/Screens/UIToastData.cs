namespace Pelmora;

/// <summary>The toast's data: the line to show.</summary>
public sealed class UIToastData : UGuiForm.UGuiFormData
{
    /// <summary>Makes the data with its text.</summary>
    public UIToastData(string text) => this.text = text ?? string.Empty;

    /// <summary>The line shown.</summary>
    public string text { get; }
}
