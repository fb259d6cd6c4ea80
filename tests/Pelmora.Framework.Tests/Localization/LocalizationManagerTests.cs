/*
 * Tests the localization manager against an in-memory table of files. ReadData only asks for a
 * read; Pump then updates the manager, which does the read, and the event manager, whose
 * subscribers append one text line per event to _received. The strings are parsed by LineHelper,
 * so a test can break a dictionary simply by repeating a key. Other tests skip the read and call
 * ParseData or AddRawString directly. The test that counts warnings listens through a LogCapture.
 */
using Pelmora.Engine.Diagnostics;
using System.Globalization;
using Pelmora.Framework.Events;
using Pelmora.Framework.Localization;

namespace Pelmora.Framework.Tests.Localization;

public class LocalizationManagerTests
{
    private readonly Dictionary<string, string> _files = new();
    private readonly EventManager _events = new();
    private readonly List<string> _received = new();
    private readonly LocalizationManager _manager;

    public LocalizationManagerTests()
    {
        // The table is consulted when the manager asks for a path, so a test may fill _files after
        // construction. A path that is not in the table answers null, which stands for a missing
        // file.
        _manager = new LocalizationManager(_events, path => _files.TryGetValue(path, out var text) ? text : null);
        _manager.SetLocalizationHelper(new LineHelper());
        _events.Subscribe(LoadDictionarySuccessEventArgs.EventId, (_, e) => _received.Add("success " + ((LoadDictionarySuccessEventArgs)e).DictionaryAssetName + " " + ((LoadDictionarySuccessEventArgs)e).UserData));
        _events.Subscribe(LoadDictionaryFailureEventArgs.EventId, (_, e) => _received.Add("failure " + ((LoadDictionaryFailureEventArgs)e).DictionaryAssetName + " " + ((LoadDictionaryFailureEventArgs)e).UserData));
        // The invariant culture keeps the expected text independent of the machine's number
        // format.
        _events.Subscribe(LoadDictionaryUpdateEventArgs.EventId, (_, e) => _received.Add("update " + ((LoadDictionaryUpdateEventArgs)e).Progress.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void ReadCompletesInUpdateAndABrokenDictionaryKeepsTheCurrentStrings()
    {
        _files["en.txt"] = "Hello=Hello {0}\nBye=Bye";
        // The first line is accepted and the second repeats its key, so parsing fails with one
        // entry already added. The checks below prove that this half-read dictionary does not
        // reach the current strings.
        _files["fr.txt"] = "Hello=Bonjour {0}\nHello=again";
        _manager.EnableLoadDictionaryUpdateEvent = true;

        _manager.ReadData("en.txt", "first");
        // Asking for a read changes nothing yet; the strings arrive with the pump.
        Assert.Equal(0, _manager.DictionaryCount);
        Pump();
        Assert.Equal(new[] { "update 1", "success en.txt first" }, _received);
        Assert.Equal("Hello Ann", _manager.GetString("Hello", "Ann"));

        _received.Clear();
        _manager.ReadData("fr.txt", "second");
        _manager.ReadData("missing.txt", "third");
        Pump();

        // One pump settles both reads, in the order asked. The broken file had text to load and so
        // reports progress before failing, while the missing one fails without an update line.
        Assert.Equal(new[] { "update 1", "failure fr.txt second", "failure missing.txt third" }, _received);
        Assert.Equal("Hello Ann", _manager.GetString("Hello", "Ann"));
        // Hello and Bye from en.txt are both still there.
        Assert.Equal(2, _manager.DictionaryCount);
    }

    [Fact]
    public void SuccessfulReadReplacesTheStrings()
    {
        Assert.True(_manager.ParseData("A=1\nB=2"));
        // A successful parse replaces the whole set instead of merging into it, so A is gone
        // afterwards.
        Assert.True(_manager.ParseData("C=3"));

        Assert.False(_manager.HasRawString("A"));
        Assert.Equal("3", _manager.GetRawString("C"));

        // The bytes open with the UTF-8 byte order mark, which must be dropped; otherwise it would
        // become part of the key and "D" would not be found.
        Assert.True(_manager.ParseData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'D', (byte)'=', (byte)'4' }));
        Assert.Equal("4", _manager.GetRawString("D"));
    }

    /// <summary>
    /// Too few arguments or a malformed pattern give "&lt;Error&gt;key,pattern,arguments" instead
    /// of an exception. With an empty array the argument part is empty, hence the trailing comma in
    /// the second case. An unknown key gives the no-key text whatever the arguments are.
    /// </summary>
    [Theory]
    [InlineData("Score", new object[] { 12 }, "Score 12")]
    [InlineData("Score", new object[0], "<Error>Score,Score {0},")]
    [InlineData("Pair", new object[] { "a" }, "<Error>Pair,{0} and {1},a")]
    [InlineData("Broken", new object[] { 1, 2 }, "<Error>Broken,oops {0,1,2")]
    [InlineData("Nope", new object[] { 1 }, "<NoKey>Nope")]
    [InlineData("Half", new object[] { 0.5 }, "Half 0.5")]
    public void FormattingNeverThrows(string key, object[] args, string expected)
    {
        _manager.AddRawString("Score", "Score {0}");
        _manager.AddRawString("Pair", "{0} and {1}");
        _manager.AddRawString("Broken", "oops {0");
        _manager.AddRawString("Half", "Half {0}");

        Assert.Equal(expected, _manager.GetString(key, args));
    }

    [Fact]
    public void RawStringsWithoutArgumentsAreNotFormatted()
    {
        // An empty key is refused, and so is a key that is already present, which keeps its first
        // value.
        Assert.False(_manager.AddRawString("", "x"));
        Assert.True(_manager.AddRawString("Score", "Score {0}"));
        Assert.False(_manager.AddRawString("Score", "again"));

        // Without arguments the pattern comes back with its braces, unlike the empty argument
        // array in the formatting test, which is an error.
        Assert.Equal("Score {0}", _manager.GetString("Score"));
        Assert.Equal("<NoKey>Other", _manager.GetString("Other"));
        Assert.True(_manager.RemoveRawString("Score"));
        Assert.Equal(0, _manager.DictionaryCount);
    }

    /// <summary>
    /// The region matters for some languages: pt-PT is mapped but pt-BR is not, whereas fr-CA still
    /// gives French. Chinese is told apart by script, and an unmapped culture gives Unspecified.
    /// </summary>
    [Theory]
    [InlineData("en-US", Language.English)]
    [InlineData("fr-CA", Language.French)]
    [InlineData("pt-PT", Language.PortuguesePortugal)]
    [InlineData("pt-BR", Language.Unspecified)]
    [InlineData("zh-CN", Language.ChineseSimplified)]
    [InlineData("zh-Hant-TW", Language.ChineseTraditional)]
    [InlineData("it-IT", Language.Unspecified)]
    public void CulturesMapToTheShippedLanguages(string culture, Language expected)
    {
        Assert.Equal(expected, LanguageInfo.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void AMissingKeyIsToldOnceAtWarningLevelButNotWhileADictionaryIsComing()
    {
        using var log = new LogCapture();
        // The log is shared between tests and a key is warned about once, so a fresh key keeps
        // other tests from adding to the count or using up the warning.
        var key = "Missing." + Guid.NewGuid().ToString("N");
        _files["en.txt"] = "Hello=Hello";

        Assert.Equal(LocalizationManager.NoKeyPrefix + key, _manager.GetString(key));
        _manager.ReadData("en.txt");
        Assert.Equal(LocalizationManager.NoKeyPrefix + key, _manager.GetString(key, 1));
        // Neither the lookup made before the read nor the one made while it is pending may have
        // warned by now.
        Assert.False(log.Has(LogLevel.Warning, key));

        Pump();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(LocalizationManager.NoKeyPrefix + key, _manager.GetString(key));
            Assert.Equal(LocalizationManager.NoKeyPrefix + key, _manager.GetString(key, "arg"));
        }

        // Assert.Single fails on no match as well as on two, so the six lookups in the loop must
        // leave exactly one warning behind.
        Assert.Single(log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("No English text for the key \"" + key + "\"", StringComparison.Ordinal));
        Assert.Equal("Hello", _manager.GetString("Hello"));
    }

    /// <summary>
    /// The manager goes first so that events raised by its update can be delivered in the same
    /// call.
    /// </summary>
    private void Pump()
    {
        _manager.Update(0f, 0f);
        _events.Update(0f, 0f);
    }

    // "key=value" lines; a duplicate key or a line without '=' fails the dictionary.
    private sealed class LineHelper : ILocalizationHelper
    {
        public bool ParseData(LocalizationDictionary dictionary, string dictionaryString, object? userData)
        {
            foreach (var line in dictionaryString.Split('\n'))
            {
                // The split is at the first '=', so a value may contain more of them. An empty
                // line has none and fails too. Entries added before the bad line stay in the
                // dictionary passed in; the manager has to discard them.
                var at = line.IndexOf('=');
                if (at < 0 || !dictionary.AddRawString(line[..at], line[(at + 1)..]))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
