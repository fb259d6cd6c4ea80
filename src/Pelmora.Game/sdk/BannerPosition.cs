namespace Pelmora;

/// <summary>Where a screen wants the ad banner.</summary>
public enum BannerPosition
{
    None = 0,
    Top = 1,
    Bottom = 2,
}
