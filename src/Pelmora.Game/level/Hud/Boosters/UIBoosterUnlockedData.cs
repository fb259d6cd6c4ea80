namespace Pelmora;

/// <summary>The data of the booster-unlocked popup: the booster the next level brings.</summary>
public sealed class UIBoosterUnlockedData : UIPopupForm.UIPopupFormData
{
    /// <summary>The booster unlocked.</summary>
    public BoosterPropId BoosterId { get; set; }
}
