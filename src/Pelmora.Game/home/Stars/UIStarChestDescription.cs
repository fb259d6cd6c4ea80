namespace Pelmora;

/// <summary>What the star chest is: shown when it is pressed before it is full.</summary>
public sealed class UIStarChestDescription : UIPopupForm
{
}
