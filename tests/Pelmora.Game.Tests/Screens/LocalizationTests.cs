/*
 * Checks the two steps that decide which texts a player reads: picking the start language, and
 * turning dictionary XML into the strings of one language. Both tests call the localization code
 * directly instead of starting a game. The parser test opens a ShellScope first, because it also
 * judges the parser by the errors captured in that scope's logs.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Localization;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Screens;

public class LocalizationTests
{
    /// <summary>
    /// The last case stores 99, which is not Unspecified, so the choice does not move on to the
    /// device's German; it ends at English.
    /// </summary>
    [Theory]
    [InlineData(Language.Unspecified, Language.Unspecified, Language.English)]
    [InlineData(Language.Unspecified, Language.Japanese, Language.Japanese)]
    [InlineData(Language.French, Language.German, Language.French)]
    [InlineData((Language)99, Language.German, Language.English)]
    public void TheStartLanguageIsTheStoredChoiceElseTheDeviceLanguageElseEnglish(Language stored, Language device, Language expected) =>
        Assert.Equal(expected, RuntimeLocalizationComponent.ChooseStartLanguage(stored, device));

    [Theory]
    // Only the block of the language being read counts.
    [InlineData("<Dictionaries><Dictionary Language=\"French\"><String Key=\"A\" Value=\"a\" /></Dictionary></Dictionaries>", true, 0)]
    // A repeated or empty key costs that string only (logged).
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Key=\"A\" Value=\"a\" /><String Key=\"A\" Value=\"b\" /><String Key=\"\" Value=\"c\" /><String Key=\"B\" Value=\"b\" /></Dictionary></Dictionaries>", true, 2)]
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Key=\"A\" /></Dictionary></Dictionaries>", false, 0)]
    [InlineData("<Dictionaries><Dictionary", false, 0)]
    [InlineData("<Other />", false, 0)]
    public void TheXmlReaderTakesTheCurrentLanguagesStrings(string xml, bool parsed, int count)
    {
        using var scope = new ShellScope();
        var dictionary = new LocalizationDictionary(Language.English);

        Assert.Equal(parsed, new XmlLocalizationHelper().ParseData(dictionary, xml, null));
        Assert.Equal(count, dictionary.Count);
        // An error is due when parsing fails and in the count 2 case, where bad keys were dropped.
        // The French-only case parses with 0 strings and must log no such error.
        Assert.Equal(count == 2 || !parsed, scope.Logs.Contains(LogLevel.Error, "Dictionary English"));
    }
}
