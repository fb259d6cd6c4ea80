/*
 * Checks the weighted and uniform random picks of Utils, and the angle helper beside them. Items
 * turns a list of weights into elements named e0, e1 and so on, and Picked draws many times and
 * returns the set of names seen. Random results are therefore judged by sets, counts or repeated
 * rounds, while the range test reads the picker's number ranges without drawing.
 */
using Pelmora.Engine.Core;

namespace Pelmora.Game.Tests.Shell;

public class WeightedPickTests
{
    private sealed record Item(string Name, int Weight) : Utils.IWeightRandomElement;

    private static Item[] Items(params int[] weights) => weights.Select((w, i) => new Item("e" + i, w)).ToArray();

    /// <summary>
    /// With weights 2 and 3, the chance that 400 draws miss e0 is 0.6 to the power of 400, so a
    /// missing name means a real failure. A null pick would throw here.
    /// </summary>
    private static HashSet<string> Picked(Item[] items, int draws = 400)
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < draws; i++)
        {
            seen.Add(Utils.RandomUtils.GetRandomWeighted(items)!.Name);
        }

        return seen;
    }

    /// <summary>
    /// Zero and negative weights are passed over while some other weight is positive. With 0 and 0
    /// nothing can be drawn by weight, and the first element is returned.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, new[] { "e0" })]
    [InlineData(new[] { 0, 0 }, new[] { "e0" })]
    [InlineData(new[] { 0, 4 }, new[] { "e1" })]
    [InlineData(new[] { -3, 4 }, new[] { "e1" })]
    [InlineData(new[] { 2, 0, 3 }, new[] { "e0", "e2" })]
    public void OnlyPositiveWeightsArePicked(int[] weights, string[] expected)
    {
        using var scope = new ShellScope();

        Assert.Equal(expected.ToHashSet(), Picked(Items(weights)));
    }

    [Fact]
    public void DrawsCoverOneToTheTotal()
    {
        var picker = new Utils.RandomUtils.WeightRandom<Item>(Items(2, 0, 3));

        Assert.Equal(5, picker.TotalWeight);
        Assert.Equal((1L, 2L), (picker.weightElements[0].rangeMin, picker.weightElements[0].rangeMax));
        // A weight of zero gets an empty range, its minimum above its maximum, so no draw can land
        // in it. Of the total of 5, draws 1 and 2 belong to e0 and 3 to 5 belong to e2.
        Assert.True(picker.weightElements[1].rangeMin > picker.weightElements[1].rangeMax);
        Assert.Equal((3L, 5L), (picker.weightElements[2].rangeMin, picker.weightElements[2].rangeMax));
    }

    [Fact]
    public void TotalsBeyondTheIntRangeStillPickEveryElement()
    {
        using var scope = new ShellScope();
        // The sum is 6442450941, about three times what an int holds, so totals and ranges have to
        // be long.
        var items = Items(int.MaxValue, int.MaxValue, int.MaxValue);

        Assert.Equal(3L * int.MaxValue, new Utils.RandomUtils.WeightRandom<Item>(items).TotalWeight);
        Assert.Equal(3, Picked(items, 200).Count);
    }

    [Fact]
    public void WeightArrayFormChecksItsArguments()
    {
        using var scope = new ShellScope();
        string Message(Action a) => Assert.ThrowsAny<Exception>(a).Message;

        Assert.Equal("params invalid.", Message(() => Utils.RandomUtils.GetRandomWeighted<string>(null!, new[] { 1 })));
        Assert.Equal("Element can not be empty.", Message(() => Utils.RandomUtils.GetRandomWeighted(Array.Empty<string>(), Array.Empty<int>())));
        Assert.Equal("weights length must be equals to elements", Message(() => Utils.RandomUtils.GetRandomWeighted(new[] { "a" }, new[] { 1, 2 })));
        // This form rejects a negative weight, unlike the element form above, which skips it. Zero
        // passes the check.
        Assert.Equal("weight greater then zero", Message(() => Utils.RandomUtils.GetRandomWeighted(new[] { "a", "b" }, new[] { -3, 4 })));
        Assert.Equal("b", Utils.RandomUtils.GetRandomWeighted(new[] { "a", "b" }, new[] { 0, 4 }));
    }

    [Fact]
    public void CountedPicksAreDistinctWhenAsked()
    {
        using var scope = new ShellScope();

        // Asking for three of two elements gives both and does not throw. The names are sorted
        // because the pick order is random.
        var two = Utils.RandomUtils.GetRandomWeighted(Items(1, 1), 3, NonDuplicate: true);
        Assert.Equal(new[] { "e0", "e1" }, two.Select(i => i.Name).Order());

        for (var round = 0; round < 50; round++)
        {
            // Three weights are positive, so three distinct picks are just possible. The heavy 9
            // would soon show up twice if a picked element stayed in the draw.
            var three = Utils.RandomUtils.GetRandomWeighted(Items(1, 0, 9, 0, 5), 3, NonDuplicate: true);
            Assert.Equal(3, three.Select(i => i.Name).Distinct().Count());
        }

        // Two equal weights give the same element twice in about half of the rounds, so 50 rounds
        // without a repeat are practically impossible.
        var repeats = Enumerable.Range(0, 50).Any(_ =>
            Utils.RandomUtils.GetRandomWeighted(Items(1, 1), 2, NonDuplicate: false).Select(i => i.Name).Distinct().Count() == 1);
        Assert.True(repeats);
    }

    [Fact]
    public void UniformPickOfNothingIsTheDefault()
    {
        using var scope = new ShellScope();

        Assert.Equal(BubbleBallColor.Unknown, Utils.RandomUtils.Random(Array.Empty<BubbleBallColor>()));
        Assert.Null(new Utils.RandomUtils.WeightRandom<Item>(Array.Empty<Item>()).Pick());
    }

    [Fact]
    public void AnglesTurnCounterClockwise()
    {
        // Zero degrees points up, so 90 turns (0, 1) to (-1, 0). With (1, 0) as the start vector,
        // 90 gives (0, 1). Five decimals absorb the rounding of sine and cosine.
        var left = Utils.MathUtil.AngleToVector2(90);
        var right = Utils.MathUtil.AngleToVector2(-90);
        var up = Utils.MathUtil.AngleToVector2(90, new System.Numerics.Vector2(1, 0));

        Assert.Equal(-1, left.X, 5);
        Assert.Equal(0, left.Y, 5);
        Assert.Equal(1, right.X, 5);
        Assert.Equal(0, up.X, 5);
        Assert.Equal(1, up.Y, 5);
    }
}
