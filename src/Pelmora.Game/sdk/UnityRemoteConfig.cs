/*
 * Serves settings by key from a JSON object held in memory. Init loads the file once through
 * HandleRemoteSettings, which can also be called again to reload. The typed getters look at the
 * ready field, not at the dictionary, so Ready must be called after a load before they return
 * stored values; until then they answer 0, false or an empty string. A missing key gives the same
 * answers, so callers can't tell it from a stored default.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine.Storage;

namespace Tovin;

/// <summary>
/// The engine's remote-settings service. On the desktop it is an optional JSON object of
/// key/value pairs, "remote_config.json" in the user data folder; without the file the
/// service is unreachable and never ready.
/// </summary>
public sealed class UnityRemoteConfig : RemoteConfigProvider
{
    /// <summary>File name of the remote values in the user data folder.</summary>
    public const string FileName = "remote_config.json";

    private readonly Dictionary<string, JToken> _values = new(StringComparer.Ordinal);

    /// <summary>True once started.</summary>
    public bool inited;

    /// <summary>Refreshed by every <see cref="Ready"/> call.</summary>
    public bool ready;

    /// <inheritdoc />
    public override void Init()
    {
        if (inited)
        {
            return;
        }

        // Set before the load, so a failed read is not retried by a later Init; only a direct
        // HandleRemoteSettings call reads again.
        inited = true;
        HandleRemoteSettings();
    }

    /// <summary>Takes the service's current values.</summary>
    public void HandleRemoteSettings()
    {
        // Emptied first, so keys gone from the file disappear and a failed read leaves nothing,
        // which makes the next Ready call false.
        _values.Clear();
        var path = Path.Combine(UserDataFolder.Path, FileName);
        try
        {
            // Parsing finishes before anything is stored, so malformed JSON adds no entries. A
            // root that is not an object, such as an array, is passed over without an error.
            if (File.Exists(path) && JToken.Parse(File.ReadAllText(path)) is JObject root)
            {
                foreach (var pair in root)
                {
                    // A JSON null is a token of its own, not a C# null, so it is stored and counts
                    // towards Ready.
                    if (pair.Value is not null)
                    {
                        _values[pair.Key] = pair.Value;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            TovinLog.Error("UnityRemoteConfig could not read " + FileName + ": " + e.Message);
        }

        TovinLog.Info("UnityRemoteConfig HandleRemoteSettings, RemoteSettings.GetCount: " + _values.Count);
    }

    /// <inheritdoc />
    public override bool Ready()
    {
        ready = _values.Count > 0;
        return ready;
    }

    /// <inheritdoc />
    public override RemoteMode GetMode() => RemoteMode.Unity;

    /// <inheritdoc />
    public override string GetValue(string key) => StringValue(key);

    /// <inheritdoc />
    public override double DoubleValue(string key)
    {
        double value = 0;
        if (ready && _values.TryGetValue(key, out var token))
        {
            // The service keeps single-precision numbers.
            value = token.Type is JTokenType.Integer or JTokenType.Float
                ? (float)token.Value<double>()
                : ConfigValueParser.TryParseDouble(token.ToString(), out var d) ? (float)d : 0;
        }

        TovinLog.Debug("UnityRemoteConfig DoubleValue key: " + key + ", value: " + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    /// <inheritdoc />
    public override bool BoolValue(string key)
    {
        var value = false;
        if (ready && _values.TryGetValue(key, out var token))
        {
            // Only a JSON true or false is read directly; a number or string goes through the
            // parser as text, and text it rejects gives false.
            value = token.Type == JTokenType.Boolean ? token.Value<bool>() : ConfigValueParser.TryParseBool(token.ToString(), out var b) && b;
        }

        TovinLog.Debug("UnityRemoteConfig BoolValue key: " + key + ", value: " + TovinLog.BoolText(value));
        return value;
    }

    /// <inheritdoc />
    public override string StringValue(string key)
    {
        var value = string.Empty;
        if (ready && _values.TryGetValue(key, out var token))
        {
            // Objects and arrays come back as one-line JSON. The cast holds because both
            // containers are handled before it; the invariant culture keeps 1.5 as "1.5" on every
            // system, and true becomes "True".
            value = token.Type switch
            {
                JTokenType.String => token.Value<string>() ?? string.Empty,
                JTokenType.Null => string.Empty,
                JTokenType.Object or JTokenType.Array => token.ToString(Formatting.None),
                _ => Convert.ToString(((JValue)token).Value, CultureInfo.InvariantCulture) ?? string.Empty,
            };
        }

        TovinLog.Debug("UnityRemoteConfig StringValue key: " + key + ", value: " + value);
        return value;
    }
}
