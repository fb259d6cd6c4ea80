namespace Pelmora.Framework.Resources;

/// <summary>The pair of answers of one asset load; exactly one of them is called, on a later frame.</summary>
public sealed class LoadAssetCallbacks
{
    /// <summary>Callbacks for a load: <paramref name="success"/> always, <paramref name="failure"/> when the caller wants to hear of failures.</summary>
    public LoadAssetCallbacks(LoadAssetSuccessCallback success, LoadAssetFailureCallback? failure = null)
    {
        LoadAssetSuccessCallback = success ?? throw new ArgumentNullException(nameof(success));
        LoadAssetFailureCallback = failure;
    }

    /// <summary>Called with the asset.</summary>
    public LoadAssetSuccessCallback LoadAssetSuccessCallback { get; }

    /// <summary>Called when nothing was found; null to ignore failures (they are still logged).</summary>
    public LoadAssetFailureCallback? LoadAssetFailureCallback { get; }
}
