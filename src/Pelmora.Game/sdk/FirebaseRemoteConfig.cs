namespace Tovin;

/// <summary>
/// The app-analytics service's remote configuration. The desktop build has no such service: its
/// dependency check passes, so the start-up adds this provider, but it never fetches and never gets ready.
/// </summary>
public sealed class FirebaseRemoteConfig : RemoteConfigProvider
{
    /// <summary>True after a successful fetch.</summary>
    public bool isReady;

    /// <summary>Option texts taken from the service.</summary>
    public readonly Dictionary<string, object> adConfigParams = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public override void Init()
    {
        if (!AdLogicManager.FirebaseReady)
        {
            return;
        }

        TovinLog.Debug("FirebaseRemoteConfig Init.");
    }

    /// <inheritdoc />
    public override bool Ready() => isReady;

    /// <inheritdoc />
    public override RemoteMode GetMode() => RemoteMode.Firebase;

    /// <inheritdoc />
    public override string GetValue(string key) =>
        isReady && adConfigParams.TryGetValue(key, out var v) ? v.ToString() ?? string.Empty : string.Empty;

    /// <inheritdoc />
    public override double DoubleValue(string key) => 0;

    /// <inheritdoc />
    public override bool BoolValue(string key) => false;

    /// <inheritdoc />
    public override string StringValue(string key) => string.Empty;
}
