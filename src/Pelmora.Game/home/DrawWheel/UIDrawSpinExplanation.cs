namespace Pelmora;

/// <summary>The wheel's explanation page: how spins, the bar and the gift work.</summary>
public sealed class UIDrawSpinExplanation : UGuiForm
{
}
