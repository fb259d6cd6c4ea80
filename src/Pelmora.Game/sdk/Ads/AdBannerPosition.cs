namespace Tovin;

/// <summary>Where an item's banner stands.</summary>
public enum AdBannerPosition
{
    /// <summary>At the top of the screen.</summary>
    Top = 0,

    /// <summary>At the bottom of the screen.</summary>
    Bottom = 1,

    /// <summary>At the item's own position.</summary>
    Custom = 2,
}
