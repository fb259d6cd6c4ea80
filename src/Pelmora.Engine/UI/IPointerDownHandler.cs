namespace Pelmora.Engine.UI;

/// <summary>Told when the pointer went down on it; the nearest handler up from the hit graphic receives it.</summary>
public interface IPointerDownHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerDown(PointerEventData eventData);
}
