namespace Tovin;

/// <summary>What "MESSAGE_ADSDK_EVENT" carries: the item and its event.</summary>
public readonly record struct AdSdkEventArgs(AdBase Ad, AdBase.AdEvent Event);
