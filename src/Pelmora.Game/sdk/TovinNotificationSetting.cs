namespace Tovin;

/// <summary>A record a host may hand to the SDK at start-up; the SDK only keeps the callback.</summary>
public sealed class TovinNotificationSetting
{
    /// <summary>Whether notifications are on.</summary>
    public bool on;

    /// <summary>The notification text.</summary>
    public string? nofictionText;
}
