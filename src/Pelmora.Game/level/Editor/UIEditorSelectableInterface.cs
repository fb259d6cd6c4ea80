namespace Pelmora;

/// <summary>Something an editor picker can mark as selected.</summary>
public interface UIEditorSelectableInterface
{
    /// <summary>Whether it shows as selected.</summary>
    bool Selected { get; set; }
}
