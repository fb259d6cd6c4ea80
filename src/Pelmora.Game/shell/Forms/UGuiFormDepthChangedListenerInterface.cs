namespace Pelmora;

/// <summary>Told the form canvas's sorting order whenever it changes.</summary>
public interface UGuiFormDepthChangedListenerInterface
{
    /// <summary>The form's canvas now sorts at uiDepth.</summary>
    void OnDepthChanged(int uiDepth);
}
