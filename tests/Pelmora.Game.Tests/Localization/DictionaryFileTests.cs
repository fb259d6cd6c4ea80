using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pelmora.Game.Tests.Localization;

/// <summary>Checks the shipped text dictionaries against what the dictionary reader accepts and against English.</summary>
public class DictionaryFileTests
{
    // The supported languages in the order the language screen lists them; the names are the folder names.
    private static readonly string[] Languages =
    [
        "English", "French", "German", "Russian", "Spanish",
        "PortuguesePortugal", "Japanese", "ChineseSimplified", "ChineseTraditional",
    ];

    /// <summary>Every supported language, one test case each.</summary>
    public static TheoryData<string> AllLanguages => new(Languages);

    [Fact]
    public void TheFolderHoldsOneDictionaryForEachSupportedLanguage()
    {
        var folders = Directory.GetDirectories(LocalizationFolder())
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal);
        Assert.Equal(Languages.Order(StringComparer.Ordinal), folders);
        Assert.All(Languages, l => Assert.True(File.Exists(DictionaryPath(l)), l));
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void DictionaryHasTheShapeTheReaderAccepts(string language)
    {
        var root = XDocument.Load(DictionaryPath(language)).Root!;

        Assert.Equal("Dictionaries", root.Name.LocalName);
        Assert.All(root.Elements(), e => Assert.Equal("Dictionary", e.Name.LocalName));
        // The reader takes strings only from the block named after the current language; one block keeps it unambiguous.
        var block = Assert.Single(root.Elements(), e => (string?)e.Attribute("Language") == language);
        Assert.Single(root.Elements());

        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in block.Elements())
        {
            Assert.Equal("String", s.Name.LocalName);
            var key = (string?)s.Attribute("Key");
            var value = (string?)s.Attribute("Value");
            Assert.False(string.IsNullOrWhiteSpace(key), $"{language}: a String without a key");
            Assert.True(keys.Add(key!), $"{language}: duplicate key {key}");
            Assert.False(string.IsNullOrWhiteSpace(value), $"{language}: {key} has no text");
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void KeysAndFormatArgumentsMatchEnglish(string language)
    {
        var english = Read("English");
        var texts = Read(language);

        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), texts.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, englishText) in english)
        {
            var expected = Arguments(englishText);
            Assert.True(expected.SetEquals(Arguments(texts[key])),
                $"{language}: {key} uses {{{string.Join("},{", Arguments(texts[key]))}}}, English {{{string.Join("},{", expected)}}}");

            // A text the formatter rejects shows as an error string on screen, so it must format with English's arguments.
            var args = Enumerable.Range(0, expected.Count == 0 ? 0 : expected.Max() + 1).Select(i => (object)$"a{i}").ToArray();
            var ex = Record.Exception(() => string.Format(CultureInfo.InvariantCulture, texts[key], args));
            Assert.True(ex is null, $"{language}: {key} does not format: {ex?.Message}");
        }
    }

    [Fact]
    public void EveryLanguageNameOfTheLanguageScreenHasAText()
    {
        var english = Read("English");
        Assert.All(Languages, l => Assert.True(english.ContainsKey($"UILanguage.Language.{l}"), l));
    }

    private static readonly Regex Placeholder = new(@"\{(\d+)[^{}]*\}", RegexOptions.CultureInvariant);

    private static HashSet<int> Arguments(string text)
    {
        // Doubled braces are literal braces in a format string, not placeholders.
        var unescaped = text.Replace("{{", "", StringComparison.Ordinal).Replace("}}", "", StringComparison.Ordinal);
        return Placeholder.Matches(unescaped).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToHashSet();
    }

    private static Dictionary<string, string> Read(string language)
    {
        var block = XDocument.Load(DictionaryPath(language)).Root!.Elements("Dictionary")
            .First(e => (string?)e.Attribute("Language") == language);
        return block.Elements("String").ToDictionary(s => (string)s.Attribute("Key")!, s => (string)s.Attribute("Value")!, StringComparer.Ordinal);
    }

    private static string DictionaryPath(string language) => Path.Combine(LocalizationFolder(), language, "Default.xml");

    // Read the files from the source tree, so a test run checks what is committed rather than a stale copy.
    private static string LocalizationFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pelmora.sln")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Pelmora.Game", "content", "Assets", "Pelmora", "Localization");
    }
}
