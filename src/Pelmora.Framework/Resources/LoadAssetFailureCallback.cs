namespace Pelmora.Framework.Resources;

/// <summary>Answers a load that found nothing.</summary>
public delegate void LoadAssetFailureCallback(string assetName, LoadResourceStatus status, string errorMessage, object? userData);
