namespace Pelmora;

/// <summary>The data of the booster draw: the boosters the player has already chosen, which are not drawn.</summary>
public sealed class UIBoosterAdExtractFormData : UIPopupForm.UIPopupFormData
{
    /// <summary>Copies the chosen boosters when there are any.</summary>
    public UIBoosterAdExtractFormData(List<BoosterPropId>? ignoreBoosterIds = null)
    {
        if (ignoreBoosterIds is { Count: > 0 })
        {
            IgnoreBoosterIds.AddRange(ignoreBoosterIds);
        }
    }

    /// <summary>The boosters already chosen.</summary>
    public List<BoosterPropId> IgnoreBoosterIds { get; } = new();
}
