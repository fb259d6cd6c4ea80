namespace Pelmora.Framework.Resources;

/// <summary>Answers a load that found its asset.</summary>
public delegate void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData);
