namespace Pelmora;

/// <summary>The bee tip, shown once when the first bonus bee flies in; it only closes.</summary>
public sealed class UIBeeGuide : UIPopupForm
{
}
