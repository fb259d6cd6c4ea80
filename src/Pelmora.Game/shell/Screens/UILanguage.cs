using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;
using Pelmora.Framework.Localization;

namespace Pelmora;

/// <summary>The language screen: one row a supported language, the current one switched on; picking another switches to it.</summary>
public sealed class UILanguage : UIPopupForm
{
    private readonly Dictionary<Language, UILanguageSelector> m_LanguageSelectors = new();
    private bool _listening;

    /// <summary>The group the rows' toggles belong to.</summary>
    public ToggleGroup? m_LangToggleGroup { get; set; }

    /// <summary>The row template.</summary>
    public ObjectTemplate? LanguageSelectorTpl { get; set; }

    /// <summary>Where the rows go.</summary>
    public Transform? languageContainer { get; set; }

    /// <summary>The rows by language.</summary>
    public IReadOnlyDictionary<Language, UILanguageSelector> Selectors => m_LanguageSelectors;

    /// <summary>A row was switched on: switches to its language unless it is the current one.</summary>
    public void OnLanguageSelected(Language lang)
    {
        if (lang != GameEntry.Localization.Language)
        {
            SetLanguage(lang);
        }
    }

    /// <summary>Switches the game's language.</summary>
    public void SetLanguage(Language lang) => GameEntry.Localization.SetLanguage(lang);

    /// <summary>Switches the current language's row on (notifying the group), or every row off when it has none.</summary>
    public void ToggleOnCurrentLanguage()
    {
        if (m_LanguageSelectors.TryGetValue(GameEntry.Localization.Language, out var selector) && selector.toggle is { } toggle)
        {
            toggle.IsOn = true;
            m_LangToggleGroup?.NotifyToggleOn(toggle);
        }
        else
        {
            m_LangToggleGroup?.SetAllTogglesOff();
        }
    }

    /// <summary>Makes one row per supported language.</summary>
    public void InitLanguages()
    {
        foreach (var lang in RuntimeLocalizationComponent.SupportedLanguages)
        {
            if (!m_LanguageSelectors.ContainsKey(lang))
            {
                m_LanguageSelectors[lang] = CreateLanguageSelector(lang);
            }
        }
    }

    /// <summary>Makes the row of a language from the template.</summary>
    public UILanguageSelector CreateLanguageSelector(Language lang)
    {
        var node = (LanguageSelectorTpl ?? throw new InvalidOperationException("The language screen has no row template.")).Instantiate(languageContainer ?? Transform);
        var selector = node.GetOrAddComponent<UILanguageSelector>();
        selector.SetLanguage(lang);
        selector.UiLanguage = this;
        if (selector.toggle is { } toggle)
        {
            toggle.Group = m_LangToggleGroup;
        }

        return selector;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        InitLanguages();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        foreach (var selector in m_LanguageSelectors.Values)
        {
            selector.UpdateLangText();
        }

        ToggleOnCurrentLanguage();
        if (!_listening)
        {
            var events = GameEntry.Event;
            events.Subscribe(LoadDictionaryFailureEventArgs.EventId, OnDictionaryFailed);
            _listening = true;
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        StopListening();
        base.OnClose(isShutdown, userData);
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void StopListening()
    {
        if (_listening)
        {
            GameEntry.Event.Unsubscribe(LoadDictionaryFailureEventArgs.EventId, OnDictionaryFailed);
            _listening = false;
        }
    }

    // The switch failed and the language stayed: the rows show it again.
    private void OnDictionaryFailed(object? sender, GameEventArgs e) => ToggleOnCurrentLanguage();
}
