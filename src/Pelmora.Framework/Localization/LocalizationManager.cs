using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;
using Pelmora.Framework.Events;

namespace Pelmora.Framework.Localization;

/// <summary>
/// The current language and its strings. A dictionary read (<see cref="ReadData(string, object?)"/>) completes in the
/// next <see cref="Update"/>: the text is parsed by the helper into a scratch dictionary that replaces
/// the current strings only when the whole parse succeeded, so a broken dictionary keeps the old texts.
/// Text lookups never throw.
/// </summary>
public sealed class LocalizationManager : IFrameworkManager
{
    /// <summary>The prefix of the text answered for a key with no string.</summary>
    public const string NoKeyPrefix = "<NoKey>";

    /// <summary>The prefix of the text answered when a string's placeholders do not fit the arguments.</summary>
    public const string ErrorPrefix = "<Error>";

    private readonly EventManager _events;
    private readonly Func<string, string?> _readText;
    private readonly List<PendingRead> _pending = new();
    private readonly List<PendingRead> _reading = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private ILocalizationHelper? _helper;
    private Language _language = Language.English;

    /// <summary>Makes the manager; the text reader defaults to the content folder.</summary>
    public LocalizationManager(EventManager events, Func<string, string?>? readText = null)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _readText = readText ?? ContentFolder.ReadText;
    }

    /// <summary>The current language; Unspecified is refused.</summary>
    public Language Language
    {
        get => _language;
        set
        {
            if (value == Language.Unspecified || !Enum.IsDefined(value))
            {
                throw new ArgumentException("Language " + value + " is not one the game ships.", nameof(value));
            }

            _language = value;
        }
    }

    /// <summary>The device's language among the shipped ones, or Unspecified.</summary>
    public Language SystemLanguage => LanguageInfo.FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>Number of strings.</summary>
    public int DictionaryCount => _strings.Count;

    /// <summary>Fires <see cref="LoadDictionaryUpdateEventArgs"/> while reading.</summary>
    public bool EnableLoadDictionaryUpdateEvent { get; set; }

    /// <summary>Fires <see cref="LoadDictionaryDependencyAssetEventArgs"/> for dependencies; plain text dictionaries have none.</summary>
    public bool EnableLoadDictionaryDependencyAssetEvent { get; set; }

    /// <summary>Sets the parser of dictionary texts.</summary>
    public void SetLocalizationHelper(ILocalizationHelper helper) => _helper = helper ?? throw new ArgumentNullException(nameof(helper));

    /// <summary>Asks for the dictionary at the asset path to be read in the next Update.</summary>
    public void ReadData(string dictionaryAssetName, object? userData = null) => ReadData(dictionaryAssetName, 0, userData);

    /// <summary>Asks for the dictionary to be read in the next Update; reads of one Update run higher priority first.</summary>
    public void ReadData(string dictionaryAssetName, int priority, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dictionaryAssetName);
        var index = _pending.FindIndex(p => p.Priority < priority);
        _pending.Insert(index < 0 ? _pending.Count : index, new PendingRead(dictionaryAssetName, priority, userData));
    }

    /// <summary>Parses dictionary text at once; on success its strings replace the current ones.</summary>
    public bool ParseData(string dictionaryString, object? userData = null) => TryParse(dictionaryString, userData, out _);

    /// <summary>Parses UTF-8 dictionary bytes at once; on success their strings replace the current ones.</summary>
    public bool ParseData(byte[] dictionaryBytes, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(dictionaryBytes);
        return ParseData(dictionaryBytes, 0, dictionaryBytes.Length, userData);
    }

    /// <summary>Parses a span of UTF-8 dictionary bytes at once; on success their strings replace the current ones.</summary>
    public bool ParseData(byte[] dictionaryBytes, int startIndex, int length, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(dictionaryBytes);
        if (startIndex < 0 || length < 0 || startIndex + length > dictionaryBytes.Length)
        {
            Log.Warning("Dictionary bytes {0}+{1} are outside the {2} given.", startIndex, length, dictionaryBytes.Length);
            return false;
        }

        // A byte order mark is not text; parsers would choke on it.
        if (length >= 3 && dictionaryBytes[startIndex] == 0xEF && dictionaryBytes[startIndex + 1] == 0xBB && dictionaryBytes[startIndex + 2] == 0xBF)
        {
            startIndex += 3;
            length -= 3;
        }

        return TryParse(System.Text.Encoding.UTF8.GetString(dictionaryBytes, startIndex, length), userData, out _);
    }

    /// <summary>True when the key has a string.</summary>
    public bool HasRawString(string key) => key is not null && _strings.ContainsKey(key);

    /// <summary>The unformatted string of the key, or null.</summary>
    public string? GetRawString(string key) => key is not null && _strings.TryGetValue(key, out var value) ? value : null;

    /// <summary>Adds a string; false for an empty key or one already present.</summary>
    public bool AddRawString(string key, string value) => !string.IsNullOrEmpty(key) && _strings.TryAdd(key, value ?? string.Empty);

    /// <summary>Removes a string; false when the key had none.</summary>
    public bool RemoveRawString(string key) => key is not null && _strings.Remove(key);

    /// <summary>Removes every string.</summary>
    public void RemoveAllRawStrings() => _strings.Clear();

    /// <summary>The string of the key, unformatted; "&lt;NoKey&gt;" and the key when there is none.</summary>
    public string GetString(string key)
    {
        var raw = GetRawString(key);
        return raw ?? Missing(key);
    }

    /// <summary>
    /// The string of the key with the arguments in its placeholders (invariant culture); "&lt;NoKey&gt;"
    /// and the key when there is none, "&lt;Error&gt;" with the key, the raw text and the arguments, comma-separated, when they do not fit.
    /// </summary>
    public string GetString(string key, params object?[] args)
    {
        var raw = GetRawString(key);
        if (raw is null)
        {
            return Missing(key);
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, raw, args ?? Array.Empty<object?>());
        }
        catch (FormatException)
        {
            return ErrorPrefix + key + "," + raw + "," + string.Join(",", args ?? Array.Empty<object?>());
        }
    }

    /// <summary>True while a dictionary is asked for and not read yet: texts may be missing for a moment then.</summary>
    public bool IsReadPending => _pending.Count > 0 || _reading.Count > 0;

    // A key with no text is a content fault once the dictionaries are in; it is told once, not every frame it is drawn.
    private string Missing(string key)
    {
        if (key is not null && !IsReadPending && _strings.Count > 0 && _reportedMissing.Add(key))
        {
            Log.Warning("No {0} text for the key \"{1}\"; its placeholder is shown.", _language, key);
        }

        return NoKeyPrefix + key;
    }

    /// <summary>Reads the dictionaries asked for since the last Update and fires their events.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _reading.AddRange(_pending);
        _pending.Clear();
        foreach (var read in _reading)
        {
            Read(read);
        }

        _reading.Clear();
    }

    /// <summary>Drops the strings and pending reads.</summary>
    public void Shutdown()
    {
        _pending.Clear();
        _strings.Clear();
    }

    private void Read(PendingRead read)
    {
        string? text;
        try
        {
            text = _readText(read.AssetName);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Reading dictionary " + read.AssetName);
            text = null;
        }

        if (text is null)
        {
            Fail(read, "the file is missing or unreadable");
            return;
        }

        if (EnableLoadDictionaryUpdateEvent)
        {
            _events.Fire(this, LoadDictionaryUpdateEventArgs.Create(read.AssetName, 1f, read.UserData));
        }

        if (!TryParse(text, read.UserData, out var reason))
        {
            Fail(read, reason);
            return;
        }

        _events.Fire(this, LoadDictionarySuccessEventArgs.Create(read.AssetName, read.UserData));
    }

    private void Fail(PendingRead read, string reason)
    {
        Log.Warning("Dictionary {0} failed to load: {1}", read.AssetName, reason);
        _events.Fire(this, LoadDictionaryFailureEventArgs.Create(read.AssetName, reason, read.UserData));
    }

    private bool TryParse(string text, object? userData, out string reason)
    {
        if (_helper is null)
        {
            reason = "no localisation helper is set";
            return false;
        }

        var scratch = new LocalizationDictionary(_language);
        bool parsed;
        try
        {
            parsed = _helper.ParseData(scratch, text ?? string.Empty, userData);
            reason = parsed ? string.Empty : "the dictionary could not be parsed";
        }
        catch (Exception e)
        {
            parsed = false;
            reason = e.Message;
        }

        if (parsed)
        {
            _strings = scratch.Strings;
        }

        return parsed;
    }

    private readonly record struct PendingRead(string AssetName, int Priority, object? UserData);
}
