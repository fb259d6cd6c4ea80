namespace Tovin;

/// <summary>The adapter that runs the service's own mediation: it reports "mediation_inited" once its start completed.</summary>
public sealed class AdAdmobM : AdAdmob
{
    /// <summary>An adapter over the given service.</summary>
    public AdAdmobM(IMobileAdsService service)
        : base(service)
    {
    }

    /// <inheritdoc />
    public override string ToString() => "admobm";

    /// <inheritdoc />
    public override bool IsMediationClass() => true;

    /// <inheritdoc />
    protected override void OnInitComplete(IReadOnlyDictionary<string, bool> status)
    {
        inited = true;
        foreach (var (adapter, ready) in status)
        {
            TovinLog.IntegrationLog("Init...AdSdk Adapter: " + adapter + (ready ? " is initialized." : " not ready."));
        }

        SafeCallback(AdEvent.mediation_inited);
    }
}
