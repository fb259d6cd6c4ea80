using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Storage;
using Pelmora.Framework.Events;
using Pelmora.Framework.Localization;
using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>
/// The game's localisation component over the framework's localisation manager: the language
/// choice (stored in the preference "Language"), the XML dictionary reader, and text lookups.
/// A language switch takes effect only once its dictionary has been read: until then, and for
/// good when the read fails, the current language, its texts and the stored choice stay.
/// </summary>
public sealed class RuntimeLocalizationComponent : Component
{
    /// <summary>Priority of dictionary reads.</summary>
    public const int DefaultPriority = 0;

    /// <summary>The preference that holds the chosen language's code.</summary>
    public const string LanguagePreferenceKey = "Language";

    /// <summary>The language used when nothing else fits.</summary>
    public const Language FallbackLanguage = Language.English;

    private static readonly LoopLocal<Preferences?> s_preferences = new(() => null, inherited: true);

    private LocalizationManager? m_LocalizationManager;
    private EventManager? m_EventComponent;

    /// <summary>The supported languages in the order the language screen lists them.</summary>
    public static IReadOnlyList<Language> SupportedLanguages { get; } = Constant.Languages.Select(n => Enum.Parse<Language>(n)).ToArray();

    /// <summary>The store of the "Language" preference; the default preference file when not set.</summary>
    public static Preferences Preferences
    {
        get => s_preferences.Value ?? Preferences.Default;
        set => s_preferences.Value = value;
    }

    /// <summary>The language the player chose; Unspecified when none (or a value below 0) is stored, English (logged) when the stored value names no language of the game. Setting it saves at once.</summary>
    public static Language CustomLanguage
    {
        get
        {
            var store = Preferences;
            if (!store.HasKey(LanguagePreferenceKey))
            {
                return Language.Unspecified;
            }

            var code = store.GetInt(LanguagePreferenceKey, int.MinValue);
            if (code is > int.MinValue and <= 0)
            {
                return Language.Unspecified;
            }

            if (code <= byte.MaxValue && IsSupported((Language)(byte)code))
            {
                return (Language)(byte)code;
            }

            // A value no build wrote (hand-edited, another kind of value) names no language of the game.
            Log.Warning(
                "The stored language {0} is not one of the game's languages; {1} is used.",
                code != int.MinValue ? code.ToString(CultureInfo.InvariantCulture)
                    : store.GetFloat(LanguagePreferenceKey, float.NaN) is var f && !float.IsNaN(f) ? f.ToString(CultureInfo.InvariantCulture)
                    : "\"" + store.GetString(LanguagePreferenceKey, string.Empty) + "\"",
                FallbackLanguage);
            return FallbackLanguage;
        }
        set
        {
            Preferences.SetInt(LanguagePreferenceKey, (int)value);
            Preferences.Save();
        }
    }

    /// <summary>The current language (the one whose texts are shown).</summary>
    public Language Language
    {
        get => Manager.Language;
        set => Manager.Language = value;
    }

    /// <summary>The device's language as the framework reports it.</summary>
    public Language SystemLanguage => Manager.SystemLanguage;

    /// <summary>Number of texts loaded.</summary>
    public int DictionaryCount => Manager.DictionaryCount;

    /// <summary>The framework's manager behind this component.</summary>
    public LocalizationManager Manager => m_LocalizationManager ?? throw new InvalidOperationException("The localisation component is not started.");

    /// <summary>The device language the start-up falls back on when no choice is stored; the framework's answer when null.</summary>
    internal Func<Language>? DeviceLanguage { get; set; }

    /// <summary>
    /// Starts the component on the framework's manager: sets the XML reader, listens for read
    /// results and chooses the language (the stored choice, else the device language, English when
    /// that is not one of the nine).
    /// </summary>
    public void Init(LocalizationManager manager, EventManager events)
    {
        m_LocalizationManager = manager ?? throw new ArgumentNullException(nameof(manager));
        m_EventComponent = events ?? throw new ArgumentNullException(nameof(events));
        manager.SetLocalizationHelper(new XmlLocalizationHelper(this));
        events.Subscribe(LoadDictionarySuccessEventArgs.EventId, OnReadSuccess);
        events.Subscribe(LoadDictionaryFailureEventArgs.EventId, OnReadFailure);
        manager.Language = ChooseStartLanguage(CustomLanguage, (DeviceLanguage ?? (() => manager.SystemLanguage))());
    }

    /// <summary>The start-up language: the stored choice when one is stored, else the device's; English when it is not supported.</summary>
    public static Language ChooseStartLanguage(Language stored, Language device)
    {
        var choice = stored != Language.Unspecified ? stored : device;
        return IsSupported(choice) ? choice : FallbackLanguage;
    }

    /// <summary>True for the nine languages the game ships.</summary>
    public static bool IsSupported(Language language) => SupportedLanguages.Contains(language);

    /// <summary>The text of the key; "&lt;NoKey&gt;" and the key when there is none.</summary>
    public string GetString(string key) => Manager.GetString(key);

    /// <summary>The text of the key with one argument.</summary>
    public string GetString(string key, object? arg0) => Manager.GetString(key, arg0);

    /// <summary>The text of the key with two arguments.</summary>
    public string GetString(string key, object? arg0, object? arg1) => Manager.GetString(key, arg0, arg1);

    /// <summary>The text of the key with three arguments.</summary>
    public string GetString(string key, object? arg0, object? arg1, object? arg2) => Manager.GetString(key, arg0, arg1, arg2);

    /// <summary>The text of the key with its arguments.</summary>
    public string GetString(string key, params object?[] args) => Manager.GetString(key, args);

    /// <summary>True when the key has a text.</summary>
    public bool HasRawString(string key) => Manager.HasRawString(key);

    /// <summary>The unformatted text, or null.</summary>
    public string? GetRawString(string key) => Manager.GetRawString(key);

    /// <summary>Removes a text.</summary>
    public bool RemoveRawString(string key) => Manager.RemoveRawString(key);

    /// <summary>Removes every text.</summary>
    public void RemoveAllRawStrings() => Manager.RemoveAllRawStrings();

    /// <summary>Asks for a dictionary to be read; the answer comes as a load event.</summary>
    public void ReadData(string dictionaryAssetName) => Manager.ReadData(dictionaryAssetName, DefaultPriority, null);

    /// <summary>Asks for a dictionary to be read with a priority.</summary>
    public void ReadData(string dictionaryAssetName, int priority) => Manager.ReadData(dictionaryAssetName, priority, null);

    /// <summary>Asks for a dictionary to be read with user data for the load events.</summary>
    public void ReadData(string dictionaryAssetName, object? userData) => Manager.ReadData(dictionaryAssetName, DefaultPriority, userData);

    /// <summary>Asks for a dictionary to be read with a priority and user data.</summary>
    public void ReadData(string dictionaryAssetName, int priority, object? userData) => Manager.ReadData(dictionaryAssetName, priority, userData);

    /// <summary>Parses dictionary text at once; its texts replace the current ones only when it parses.</summary>
    public bool ParseData(string dictionaryString, object? userData = null) => Manager.ParseData(dictionaryString, userData);

    /// <summary>Parses UTF-8 dictionary bytes at once.</summary>
    public bool ParseData(byte[] dictionaryBytes, object? userData = null) => Manager.ParseData(dictionaryBytes, userData);

    /// <summary>Parses a span of UTF-8 dictionary bytes at once.</summary>
    public bool ParseData(byte[] dictionaryBytes, int startIndex, int length, object? userData = null) => Manager.ParseData(dictionaryBytes, startIndex, length, userData);

    /// <summary>
    /// Switches to a language by reading its dictionary; the language, its texts and the stored
    /// choice change together when the read succeeds. An unsupported language is refused (logged).
    /// </summary>
    public void SetLanguage(Language lang)
    {
        if (!IsSupported(lang))
        {
            Log.Error("Language {0} is not one the game ships; staying in {1}.", lang, Language);
            return;
        }

        ReadData(PelmoraUtils.GetDictionaryAsset(lang.ToString()), new LoadDictData(lang, true));
    }

    /// <summary>The language name a dictionary read is for: the one it was asked for, else the current one.</summary>
    internal string ReadLanguageName(object? userData) =>
        (userData is LoadDictData d ? d.lang : m_LocalizationManager?.Language ?? FallbackLanguage).ToString();

    protected override void OnDestroy()
    {
        m_EventComponent?.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, OnReadSuccess);
        m_EventComponent?.Unsubscribe(LoadDictionaryFailureEventArgs.EventId, OnReadFailure);
    }

    private void OnReadSuccess(object? sender, GameEventArgs e)
    {
        if (e is not LoadDictionarySuccessEventArgs { UserData: LoadDictData data })
        {
            return;
        }

        Manager.Language = data.lang;
        if (data.saveCustomLanguage)
        {
            CustomLanguage = data.lang;
        }

        Log.Info("Language is now {0}.", data.lang);
    }

    private void OnReadFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadDictionaryFailureEventArgs { UserData: LoadDictData data } failure)
        {
            Log.Error("The {0} dictionary could not be loaded ({1}); the game stays in {2}.", data.lang, failure.ErrorMessage, Language);
        }
    }

    /// <summary>What a dictionary read is for: the language, and whether a success stores it as the player's choice.</summary>
    public sealed class LoadDictData
    {
        /// <summary>Makes the read's data.</summary>
        public LoadDictData(Language lang, bool saveCustomLanguage)
        {
            this.lang = lang;
            this.saveCustomLanguage = saveCustomLanguage;
        }

        /// <summary>The language read.</summary>
        public Language lang { get; }

        /// <summary>Store the language as the player's choice when the read succeeds.</summary>
        public bool saveCustomLanguage { get; }

        /// <inheritdoc />
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{lang} (save: {saveCustomLanguage})");
    }
}
