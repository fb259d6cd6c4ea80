/*
 * Picks a shipped language from a culture's two-letter code, looking at the full name only where
 * region or script changes the answer; LocalizationManager.SystemLanguage passes it the current UI
 * culture.
 */
using System.Globalization;

namespace Pelmora.Framework.Localization;

/// <summary>Maps cultures to the shipped languages.</summary>
public static class LanguageInfo
{
    /// <summary>The shipped language of a culture, or Unspecified when the game has none for it.</summary>
    public static Language FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var name = culture.Name;
        switch (culture.TwoLetterISOLanguageName)
        {
            case "en": return Language.English;
            case "fr": return Language.French;
            case "de": return Language.German;
            case "ru": return Language.Russian;
            case "es": return Language.Spanish;
            case "ja": return Language.Japanese;
            // Only Brazilian Portuguese is turned away; "pt" and "pt-AO" both give
            // PortuguesePortugal.
            case "pt": return name.Equals("pt-BR", StringComparison.OrdinalIgnoreCase) ? Language.Unspecified : Language.PortuguesePortugal;
            case "zh":
                // Script or region marks traditional Chinese, so "zh-Hant" and "zh-TW" match,
                // while "zh" and "zh-CN" fall through to simplified.
                return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase)
                    ? Language.ChineseTraditional
                    : Language.ChineseSimplified;
            // Callers must check for this value, since the LocalizationManager.Language setter
            // throws on it.
            default: return Language.Unspecified;
        }
    }
}
