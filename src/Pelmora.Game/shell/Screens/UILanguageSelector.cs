using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.Localization;

namespace Pelmora;

/// <summary>One row of the language list: the language's name and its toggle.</summary>
public sealed class UILanguageSelector : Component
{
    private bool _listening;

    /// <summary>The language of the row.</summary>
    public Language Lang { get; private set; }

    /// <summary>The labels that show the language's name.</summary>
    public Text[] m_LangText { get; set; } = Array.Empty<Text>();

    /// <summary>The screen the row belongs to.</summary>
    public UILanguage? UiLanguage { get; set; }

    /// <summary>The row's toggle (found on the node when not set).</summary>
    public Toggle? toggle { get; set; }

    /// <summary>Sets the row's language and its name.</summary>
    public void SetLanguage(Language lang)
    {
        Lang = lang;
        UpdateLangText();
    }

    /// <summary>Writes the language's name ("UILanguage.Language.{name}") into the labels.</summary>
    public void UpdateLangText()
    {
        var text = GameEntry.Localization.GetString("UILanguage.Language." + Lang);
        foreach (var label in m_LangText)
        {
            if (label is not null)
            {
                label.Value = text;
            }
        }
    }

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        Listen();
    }

    private void Listen()
    {
        if (_listening || toggle is null)
        {
            return;
        }

        toggle.OnValueChanged.AddListener(OnToggle);
        _listening = true;
    }

    private void OnToggle(bool isOn)
    {
        if (isOn)
        {
            UiLanguage?.OnLanguageSelected(Lang);
        }
    }
}
