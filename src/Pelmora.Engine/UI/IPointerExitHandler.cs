namespace Pelmora.Engine.UI;

/// <summary>Told when the pointer left it; the nearest handler up from the hit graphic receives it.</summary>
public interface IPointerExitHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerExit(PointerEventData eventData);
}
