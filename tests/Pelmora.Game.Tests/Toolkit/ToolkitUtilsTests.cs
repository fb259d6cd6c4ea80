/*
 * Checks the static toolkit helpers one group at a time: text and number parsing, enums, lists,
 * time stamps, hashing, files, installed packages and animation callbacks. Tests whose result
 * could depend on the culture or the clock open a ShellScope first, and the scope must stay alive
 * until the last assertion. The file test works in a temporary folder of its own and removes it
 * afterwards. The animation test runs on a ToolkitWorld, whose frames advance game time by a fixed
 * step.
 */
using Pelmora.Engine.Animation;
using Pelmora.Game.Tests.Shell;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

// Inside the namespace, so it wins over the game's own Utils in an enclosing namespace.
#pragma warning disable IDE0065
using Utils = TrevanoGame.Utils;
#pragma warning restore IDE0065

public class ToolkitUtilsTests
{
    /// <summary>
    /// The values start at 1 and end at 2, which leaves 3 as an undefined number for the fallback
    /// case.
    /// </summary>
    private enum Fruit
    {
        Apple = 1,
        Pear = 2,
    }

    /// <summary>
    /// Minutes are not carried into hours, so 6000 seconds give 6000 / 60 = 100 minutes and the
    /// field grows to three digits. The Arabic culture checks that the text does not follow the
    /// player's locale.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(3600, "60:00")]
    [InlineData(6000, "100:00")]
    public void FormatTimeKeepsMinutesWithoutHours(int seconds, string text)
    {
        using var scope = new ShellScope("ar-SA");
        Assert.Equal(text, Utils.FormatTime(seconds));
    }

    [Fact]
    public void ParseUmengParamKeepsOnlyPiecesOfOneKeyAndOneValue()
    {
        // Pieces are split at ';'. "b" has no '=' and "c=2=3" has two, so both are dropped, while
        // "d=" is kept with an empty value.
        var pairs = Utils.ParseUmengParam("a=1;b;c=2=3;d=");
        Assert.Equal(new[] { new KeyValuePair<string, string>("a", "1"), new KeyValuePair<string, string>("d", string.Empty) }, pairs);
        Assert.Empty(Utils.ParseUmengParam(string.Empty));
        Assert.Empty(Utils.ParseUmengParam(null));
    }

    /// <summary>
    /// Spaces around the number and a leading minus are accepted. A fraction, a group separator,
    /// missing text and a number above int.MaxValue (2147483647) all give the default, here -1.
    /// German swaps the roles of '.' and ',', so the culture must have no say.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData(" 8 ", 8)]
    [InlineData("1.5", -1)]
    [InlineData("1,000", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("99999999999", -1)]
    public void ParserIntReadsInvariantWholeNumbersOrGivesTheDefault(string? text, int expected)
    {
        using var scope = new ShellScope("de-DE");
        Assert.Equal(expected, Utils.ParserInt(text, -1));
    }

    [Fact]
    public void ToEnumAnswersDefinedValuesAndExactNamesOnly()
    {
        Assert.Equal(Fruit.Pear, Utils.ToEnum(2, Fruit.Apple));
        Assert.Equal(Fruit.Apple, Utils.ToEnum(3, Fruit.Apple));
        Assert.Equal(Fruit.Pear, Utils.ToEnum("Pear", Fruit.Apple));
        // Names match by exact case, and the text "2" is refused even though Enum.TryParse would
        // read it as Pear.
        Assert.Equal(Fruit.Apple, Utils.ToEnum("pear", Fruit.Apple));
        Assert.Equal(Fruit.Apple, Utils.ToEnum("2", Fruit.Apple));
        Assert.Equal(Fruit.Apple, Utils.ToEnum(string.Empty, Fruit.Apple));
    }

    [Fact]
    public void ListHelpersHandleTheirEnds()
    {
        // French writes 1.5 with a comma, so the joined text further down shows that numbers are
        // written in the invariant form.
        using var scope = new ShellScope("fr-FR");
        var one = new List<int> { 9 };
        Utils.Shuffle(one);
        Assert.Equal(new[] { 9 }, one);

        var many = Enumerable.Range(0, 20).ToList();
        Utils.Shuffle(many);
        // The shuffled order is random, so the test sorts it back and checks that no element was
        // lost or doubled.
        Assert.Equal(Enumerable.Range(0, 20), many.OrderBy(x => x));

        Assert.Equal(new[] { 1, 2 }, Utils.RemoveAt(new[] { 1, 2, 3 }, 2));
        Assert.Equal(new[] { 2, 3 }, Utils.RemoveAt(new[] { 1, 2, 3 }, 0));
        // An index equal to the length is already out of range; the last valid one is length - 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.RemoveAt(new[] { 1 }, 1));
        Assert.Equal("1.5|2", Utils.JoinToString(new[] { 1.5, 2.0 }, "|"));
        // Splitting empty text gives null and not an empty array, so callers have to check for it.
        // Empty pieces between separators are kept.
        Assert.Null(Utils.SplitStr(string.Empty));
        Assert.Equal(new[] { "a", "", "b" }, Utils.SplitStr("a,,b"));
    }

    [Fact]
    public void TimeStampsAreWholeSecondsIn64BitsPastThe32BitEnd()
    {
        using var scope = new ShellScope();
        // The start of 2040 lies past the signed 32-bit limit of January 2038, so an int result
        // would overflow.
        scope.Clock.Set(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        scope.Clock.LocalOffset = TimeSpan.FromHours(2);

        Assert.Equal(2208988800L, Utils.GetUnixTime());
        // With false the clock's local offset is added: two hours are 7200 seconds.
        Assert.Equal(2208988800L + 7200, Utils.GetTimeStamp(false));
        Assert.True(Utils.GetUnixTime() > int.MaxValue);
    }

    [Fact]
    public void Md5IsLowerCaseHexOfTheUtf8Bytes()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Utils.Md5Sum("abc"));
        // Each Cyrillic letter takes two bytes in UTF-8, but the digest is still 16 bytes, hence
        // 32 hex digits.
        Assert.Equal(32, Utils.Md5Sum("Пузырь").Length);
    }

    [Fact]
    public void CreateFileMakesItsFolderAndReplacesTheFile()
    {
        var root = Path.Combine(Path.GetTempPath(), "pelmora-toolkit-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(root, "cache", "deep", "a.bin");
            Utils.CreateFile(path, new byte[] { 1, 2 });
            // The second content is shorter than the first, so a byte left over from the old file
            // would show up in the comparison.
            Utils.CreateFile(path, new byte[] { 3 });
            Assert.True(Utils.isFileExists(path));
            Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(path));

            var copy = Path.Combine(root, "b.bin");
            Utils.CopyFile(path, copy);
            Utils.DeleteFile(path);
            // Deleting a file that is already gone must not throw.
            Utils.DeleteFile(path);
            Assert.False(Utils.isFileExists(path));
            Assert.True(Utils.isFileExists(copy));
        }
        finally
        {
            // The folder is missing if the first CreateFile failed, and Directory.Delete would
            // then throw and hide the real failure.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    [Fact]
    public void ADesktopListsNoInstalledPackages()
    {
        // The list is seeded to show that the answers on a desktop do not come from whatever it
        // happens to hold.
        Utils.allInstalledPackages.Add("com.example.left.over");
        Assert.Empty(Utils.GetAllPackages());
        Assert.False(Utils.IsPackageInstalled("com.example.left.over"));
    }

    [Fact]
    public void PlayAnimCallsBackAfterThePlayedClipNotTheStateThatWasPlaying()
    {
        using var w = new ToolkitWorld(frameDelta: 0.1f);
        var node = w.World.Node("Star");
        var longIdle = new AnimationClip("Idle", 5f, loop: true);
        var pop = new AnimationClip("Pop", 0.3f);
        var controller = new AnimatorController();
        controller.AddState("Idle", longIdle);
        controller.AddState("Pop", pop);
        var animator = node.AddComponent<AnimatorComponent>();
        animator.Controller = controller;
        // One frame lets Idle become the playing state, so a callback timed by the state before
        // the switch would wait for the 5 second clip.
        w.Loop.Frames(1);

        double? calledAt = null;
        Utils.PlayAnim(animator, pop, 0, () => calledAt = w.Loop.Time.Time);
        Assert.Equal("Pop", animator.Animator!.CurrentState!.Name);
        w.Loop.Frames(10);

        Assert.NotNull(calledAt);
        // Pop starts at about 0.1 s and lasts 0.3 s, so the callback is due near 0.4 s. The range
        // leaves room for the frame in which the end is noticed, and the ten frames end long
        // before Idle's 5 seconds.
        Assert.InRange(calledAt!.Value, 0.35, 0.55);
    }
}
