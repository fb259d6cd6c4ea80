namespace Pelmora.Engine.UI;

/// <summary>Told when the pointer went down and up on it without a drag elsewhere; the nearest handler up from the hit graphic receives it.</summary>
public interface IPointerClickHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerClick(PointerEventData eventData);
}
