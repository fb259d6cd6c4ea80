namespace Tovin;

/// <summary>The base adapter under the name "admob3", with its own ids and priorities.</summary>
public sealed class AdAdmob3 : AdAdmob
{
    /// <summary>An adapter over the given service.</summary>
    public AdAdmob3(IMobileAdsService service)
        : base(service)
    {
    }

    /// <inheritdoc />
    public override string ToString() => "admob3";
}
