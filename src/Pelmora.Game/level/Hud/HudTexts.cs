using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>Points a label at a dictionary key and shows its text at once.</summary>
public static class HudTexts
{
    /// <summary>Sets the label's key (adding its localised-text component when missing) and refreshes it.</summary>
    public static void SetKey(Text? label, string key, params string[] args)
    {
        if (label is null)
        {
            return;
        }

        var localization = label.GameObject.GetOrAddComponent<TextLocalization>();
        localization.dictKey = key;
        localization.strParams = args;
        localization.UpdateLocalization();
    }

    /// <summary>The key formatted with a booster's enumeration name, as the booster texts are looked up.</summary>
    public static string BoosterKey(string format, BoosterPropId id) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, id.ToString());
}
