namespace Pelmora.Engine.UI;

/// <summary>Told when the pointer came up ending its drag; the nearest handler up from the hit graphic receives it.</summary>
public interface IEndDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnEndDrag(PointerEventData eventData);
}
