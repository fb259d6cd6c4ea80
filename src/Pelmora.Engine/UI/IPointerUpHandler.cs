namespace Pelmora.Engine.UI;

/// <summary>Told when the pointer that went down on it came up (wherever it is); the nearest handler up from the hit graphic receives it.</summary>
public interface IPointerUpHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerUp(PointerEventData eventData);
}
