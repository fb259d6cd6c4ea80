namespace Tovin;

/// <summary>A source of remote-configuration values.</summary>
public abstract class RemoteConfigProvider
{
    /// <summary>Starts the source.</summary>
    public virtual void Init()
    {
    }

    /// <summary>True once the source can answer.</summary>
    public virtual bool Ready() => false;

    /// <summary>The raw text of a key; empty when absent.</summary>
    public virtual string GetValue(string key) => string.Empty;

    /// <summary>Which kind of source this is.</summary>
    public virtual RemoteMode GetMode() => RemoteMode.Undefine;

    /// <summary>The number of a key; 0 when absent.</summary>
    public virtual double DoubleValue(string key) => 0;

    /// <summary>The boolean of a key; false when absent.</summary>
    public virtual bool BoolValue(string key) => false;

    /// <summary>The text of a key; empty when absent.</summary>
    public virtual string StringValue(string key) => string.Empty;

    /// <summary>The number of a key with the caller's default; remote services answer as they hold it.</summary>
    public virtual double DoubleValue(string key, double defValue) => DoubleValue(key);

    /// <summary>The boolean of a key with the caller's default; remote services answer as they hold it.</summary>
    public virtual bool BoolValue(string key, bool defValue) => BoolValue(key);

    /// <summary>The text of a key with the caller's default; remote services answer as they hold it.</summary>
    public virtual string StringValue(string key, string defValue) => StringValue(key);
}
