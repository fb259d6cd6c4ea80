namespace Tovin;

/// <summary>
/// The local table "Text/default" shipped with the game: a header line, then one
/// "key,description,value" line per key. Unlike the remote services it answers typed reads
/// from its values, with the caller's default for a missing or unparsable value.
/// </summary>
public sealed class DefaultConfig : RemoteConfigProvider
{
    /// <summary>Resource path of the table.</summary>
    public const string ResourcePath = "Text/default";

    private readonly Func<string?> _loadText;

    /// <summary>Key to value, as read from the table.</summary>
    public readonly Dictionary<string, string> defaultParams = new(StringComparer.Ordinal);

    /// <summary>True once the table has loaded.</summary>
    public bool ready;

    /// <summary>A provider over the shipped table.</summary>
    public DefaultConfig()
        : this(() => SdkResources.LoadText(ResourcePath))
    {
    }

    /// <summary>A provider over a table text from elsewhere (tests).</summary>
    public DefaultConfig(Func<string?> loadText) => _loadText = loadText;

    /// <inheritdoc />
    public override void Init()
    {
        var text = _loadText();
        if (text is null)
        {
            return;
        }

        var lines = text.Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 && i == lines.Length - 1)
            {
                // What follows the file's last line break is no line.
                break;
            }

            if (line.Length == 0)
            {
                TovinLog.Warning("default line : " + i + " is empty!");
                continue;
            }

            var fields = line.Split(',');
            if (fields.Length < 3)
            {
                // A hand-edited line without its value must not stop the rest of the table.
                TovinLog.Warning("default line : " + i + " has fewer than 3 fields, skipped: " + line);
                continue;
            }

            var key = Unquote(fields[0]);
            var value = Unquote(fields[2]);
            defaultParams[key] = value;
            TovinLog.Debug("DefaultConfig init key: " + key + ", val: " + value);
        }

        ready = true;
    }

    /// <inheritdoc />
    public override bool Ready() => ready;

    /// <inheritdoc />
    public override RemoteMode GetMode() => RemoteMode.Local;

    /// <inheritdoc />
    public override string GetValue(string key)
    {
        var value = ready && defaultParams.TryGetValue(key, out var v) ? v : string.Empty;
        TovinLog.Debug("DefaultConfig StringValue key: " + key + ", value: " + value);
        return value;
    }

    /// <inheritdoc />
    public override string StringValue(string key, string defValue) =>
        ready && defaultParams.TryGetValue(key, out var v) ? v : defValue;

    /// <inheritdoc />
    public override bool BoolValue(string key, bool defValue) =>
        ready && defaultParams.TryGetValue(key, out var v) && ConfigValueParser.TryParseBool(v, out var b) ? b : defValue;

    /// <inheritdoc />
    public override double DoubleValue(string key, double defValue) =>
        ready && defaultParams.TryGetValue(key, out var v) && ConfigValueParser.TryParseDouble(v, out var d) ? d : defValue;

    // Spreadsheet exports quote fields; the quotes are not part of the value.
    private static string Unquote(string field) =>
        field.Length >= 2 && field[0] == '"' && field[^1] == '"' ? field[1..^1] : field;
}
