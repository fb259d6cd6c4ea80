namespace Tovin;

/// <summary>The base adapter under the name "admob2", with its own ids and priorities.</summary>
public sealed class AdAdmob2 : AdAdmob
{
    /// <summary>An adapter over the given service.</summary>
    public AdAdmob2(IMobileAdsService service)
        : base(service)
    {
    }

    /// <inheritdoc />
    public override string ToString() => "admob2";
}
