namespace Pelmora.Engine.UI;

/// <summary>Told when the pointer came over it; the nearest handler up from the hit graphic receives it.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
