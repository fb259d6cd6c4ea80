using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>Shows the text of <see cref="dictKey"/> (formatted with <see cref="strParams"/> when it has any) in the label on its node.</summary>
public class TextLocalization : LocalizationDictionaryListener
{
    private Text? m_Text;

    /// <summary>The dictionary key.</summary>
    public string dictKey { get; set; } = string.Empty;

    /// <summary>Format arguments; none shows the text as it stands.</summary>
    public string[] strParams { get; set; } = Array.Empty<string>();

    /// <summary>The label written.</summary>
    public Text? Label => m_Text ??= GetComponent<Text>();

    /// <summary>Writes the text of the key into the label; nothing without a key or a label.</summary>
    public override void UpdateLocalization()
    {
        if (string.IsNullOrEmpty(dictKey) || Label is not { } label)
        {
            return;
        }

        var localization = GameEntry.Localization;

        label.Value = strParams.Length > 0 ? localization.GetString(dictKey, strParams.Cast<object?>().ToArray()) : localization.GetString(dictKey);
    }

    protected override void Awake() => m_Text = GetComponent<Text>();
}
