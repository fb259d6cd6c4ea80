/*
 * Checks the game's texts in two ways: every key that UsedKeys finds must exist in each entry of
 * Languages, and a text equal to its English one may hold only names and reviewed words. UsedKeys
 * gathers keys from string literals in the game's code, the run-time families, the daily task
 * table and the level files. Read loads one language's dictionary, and Words cuts a text into the
 * words that the copy check judges. Code and dictionaries are read from the source tree that
 * RepoRoot finds, while the task table and level folder are located through ContentFolder.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Localization;

/// <summary>Every text the game shows is in every language, and translated rather than copied from English.</summary>
public partial class TranslationTests
{
    /// <summary>
    /// Each entry is both a folder name and the value of a dictionary's Language attribute, so the
    /// spelling must match both. Families reads this array in its own initializer, and static
    /// initializers run in textual order, so this field must stay above it.
    /// </summary>
    private static readonly string[] Languages =
    [
        "English", "French", "German", "Russian", "Spanish",
        "PortuguesePortugal", "Japanese", "ChineseSimplified", "ChineseTraditional",
    ];

    // Names stay as they are in every language.
    private static readonly HashSet<string> Names = new(StringComparer.Ordinal) { "Pelmora" };

    // Reviewed words that a language writes as English does.
    private static readonly Dictionary<string, string[]> SameWords = new(StringComparer.Ordinal)
    {
        ["German"] = ["Level", "Shop"],
        ["French"] = ["min"],
        ["Spanish"] = ["min"],
        ["PortuguesePortugal"] = ["min"],
    };

    // Texts whose last part is filled in at run time, and the names that fill it.
    private static readonly (string Template, string[] Names)[] Families =
    [
        ("BubbleProp.Name.{0}", Props()),
        ("BubbleProp.Description.{0}", Props()),
        ("UIPropBuy.Desc.{0}", Props()),
        ("Guide.BoosterDescription.{0}", Props()),
        ("UILanguage.Language.{0}", Languages),
    ];

    [Fact]
    public void EveryKeyTheGameUsesIsInEveryLanguage()
    {
        var used = UsedKeys();
        // Known keys show that the scan found something; with an empty set the check below would
        // pass without testing anything.
        Assert.Contains("UIGame.LevelTitle", used);
        Assert.Contains("DailyTask.Desc.Collect", used);

        // Collects the gaps of all languages before failing, so one run reports the whole list.
        var missing = Languages
            .SelectMany(language => used.Except(Read(language).Keys).Select(key => language + ": " + key))
            .ToList();
        Assert.True(missing.Count == 0, "missing texts: " + string.Join("; ", missing));
    }

    [Fact]
    public void NoLanguageCopiesAnEnglishTextOutsideNamesNumbersAndItsReviewedWords()
    {
        var english = Read("English");
        var copied = new List<string>();
        foreach (var language in Languages.Where(l => l != "English"))
        {
            var same = SameWords.GetValueOrDefault(language, []);
            foreach (var (key, text) in Read(language))
            {
                // An equal text is reported only if some word is neither a name nor reviewed for
                // that language. "Level {0}" gives the word "Level", which German may keep but
                // French may not. A text without words, such as "+5  100", passes because Any is
                // false on an empty sequence. The comparison is case-sensitive, so "level" would
                // not match the reviewed "Level".
                if (english.TryGetValue(key, out var original) && text == original && !key.StartsWith("UILanguage.Language.", StringComparison.Ordinal)
                    && Words(text).Any(w => !Names.Contains(w) && !same.Contains(w, StringComparer.Ordinal)))
                {
                    copied.Add(language + ": " + key + " = \"" + text + "\"");
                }
            }
        }

        Assert.True(copied.Count == 0, "English copied: " + string.Join("; ", copied));
    }

    [Theory]
    [InlineData("Level {0}", "Level")]
    [InlineData("+5  100", "")]
    [InlineData("{0} min", "min")]
    [InlineData("Pelmora: 3 Stars!", "Pelmora Stars")]
    public void WordsAreLettersOutsidePlaceholders(string text, string words) =>
        Assert.Equal(words, string.Join(" ", Words(text)));

    /// <summary>
    /// A placeholder becomes a space rather than nothing, so letters on both sides of it stay two
    /// words: "a{0}b" gives "a" and "b".
    /// </summary>
    private static IEnumerable<string> Words(string text) =>
        WordPattern().Matches(PlaceholderPattern().Replace(text, " ")).Select(m => m.Value);

    private static HashSet<string> UsedKeys()
    {
        // Takes the part before the first dot, so "UIGame.LevelTitle" gives "UIGame". Every
        // English key needs a dot, as the slice throws without one.
        var families = Read("English").Keys.Select(k => k[..k.IndexOf('.', StringComparison.Ordinal)]).ToHashSet(StringComparer.Ordinal);
        var used = new HashSet<string>(StringComparer.Ordinal);

        // Keys written in the game's code: literals that start like a key of the dictionaries.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Pelmora.Game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in KeyLiteralPattern().Matches(File.ReadAllText(file)))
            {
                // Other dotted literals in the code match the pattern too; only those whose first
                // part is a known key family count as keys.
                if (families.Contains(m.Groups[1].Value))
                {
                    used.Add(m.Groups[0].Value.Trim('"'));
                }
            }
        }

        // The literal pattern does not match braces or assembled strings, so keys completed at run
        // time enter the set only through Families.
        foreach (var (template, names) in Families)
        {
            used.UnionWith(names.Select(n => template.Replace("{0}", n, StringComparison.Ordinal)));
        }

        // Keys the shipped data names: the daily tasks' descriptions and the levels' new-bubble texts.
        foreach (var line in ContentFolder.ReadText(PelmoraUtils.GetDataTableAsset("DailyTask"))!.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0 && l[0] != '#'))
        {
            var task = new DRDailyTask();
            // Blank and comment lines are filtered out above, so each remaining row must parse; a
            // row that does not is shown as the failure message.
            Assert.True(task.ParseDataRow(line, null), line);
            used.Add(task.Description);
        }

        foreach (var file in Directory.GetFiles(ContentFolder.Resolve("Assets/Pelmora/LevelData")!, "level_*.json"))
        {
            var config = PelmoraUtils.ReadLevelConfig("Assets/Pelmora/LevelData/" + Path.GetFileName(file));
            // The pattern rejects null and empty alike, so a level without a new-bubble text adds
            // no key.
            if (config?.newBubble?.bubbleDescriptionDictKey is { Length: > 0 } key)
            {
                used.Add(key);
            }
        }

        return used;
    }

    /// <summary>
    /// None is left out, or the families would demand texts such as "BubbleProp.Name.None".
    /// </summary>
    private static string[] Props() => Enum.GetNames<BoosterPropId>().Where(n => n != nameof(BoosterPropId.None)).ToArray();

    /// <summary>
    /// Picks the first Dictionary element whose Language attribute equals the folder name.
    /// ToDictionary throws on a repeated key, so a duplicate in a language file fails the tests
    /// that read it.
    /// </summary>
    private static Dictionary<string, string> Read(string language) =>
        XDocument.Load(Path.Combine(RepoRoot(), "src", "Pelmora.Game", "content", "Assets", "Pelmora", "Localization", language, "Default.xml"))
            .Root!.Elements("Dictionary").First(e => (string?)e.Attribute("Language") == language)
            .Elements("String").ToDictionary(s => (string)s.Attribute("Key")!, s => (string)s.Attribute("Value")!, StringComparer.Ordinal);

    // The source tree, so the test reads the code and texts as committed.
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the first parent holding the solution file; past
        // the drive's root dir is null and the assert below fails.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pelmora.sln")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        return dir.FullName;
    }

    // A whole literal of dotted names, such as "UIGame.Praise.Nice"; group 1 is its first part.
    [GeneratedRegex("\"([A-Z][A-Za-z]*)(?:\\.[A-Za-z0-9_]+)+\"")]
    private static partial Regex KeyLiteralPattern();

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Matches runs of letters of any script; digits, punctuation and apostrophes split words, so
    /// "don't" gives "don" and "t".
    /// </summary>
    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex WordPattern();
}
