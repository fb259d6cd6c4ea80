namespace Tovin;

/// <summary>The cross-promotion configuration: icon entries and promoted apps.</summary>
public sealed class JsonSelfAd
{
    /// <summary>"file,priority,bundleId" per icon.</summary>
    public List<string>? icon;

    /// <summary>The promoted apps.</summary>
    public List<JsonSelfAdJsonApp?>? app;
}

/// <summary>One promoted app of the configuration.</summary>
public sealed class JsonSelfAdJsonApp
{
    /// <summary>"file,priority" per portrait picture.</summary>
    public List<string>? portrait_pic;

    /// <summary>The link a click opens.</summary>
    public string? url;

    /// <summary>Copied to the campaign.</summary>
    public int priority;

    /// <summary>The app's package id.</summary>
    public string? id;

    /// <summary>Copied to the campaign.</summary>
    public string? title;

    /// <summary>Copied to the campaign.</summary>
    public string? desc;

    /// <summary>Copied to the campaign.</summary>
    public int reward;
}
