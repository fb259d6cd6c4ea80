namespace TrevanoGame;

/// <summary>A dialog that floats above the others; it behaves as any <see cref="UIDialog"/>.</summary>
public class UIFloatDialog : UIDialog
{
}
