namespace Pelmora;

/// <summary>What the level start popup is opened with: the level and, through the base, the form that opened it.</summary>
public sealed class UILevelFormData : UIPopupForm.UIPopupFormData
{
    /// <summary>The level number (1-based).</summary>
    public int level { get; set; }

    /// <summary>0 for a normal level; above 0 shows the hard mark.</summary>
    public int difficulty { get; set; }
}
