namespace Pelmora;

/// <summary>The exit confirmation: leaving after a shot loses the life of the level; "exit" leaves.</summary>
public sealed class UIExitLevel : UIPopupForm
{
}
