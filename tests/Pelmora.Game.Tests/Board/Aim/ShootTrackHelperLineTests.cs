/*
 * Checks the dotted aim line: the spacing of its dots, their march along the track, their reuse
 * and their colour. The constructor builds the line at board scale with a launcher and a bent
 * track. The tests show that track and then either place the dots directly with LayoutDots or let
 * the engine loop advance them.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Game.Tests.Board.Aim;

public class ShootTrackHelperLineTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the loop exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly EngineLoop _loop = new();
    private readonly ShootTrackHelperLine _line;
    private readonly BubbleShootTrackInfo _bank;

    public ShootTrackHelperLineTests()
    {
        // The line's node at the board scale: 100 local units are half a world unit.
        var node = new GameObject("Line");
        node.Transform.LocalScale = new Vector3(BoardScale.WorldPerLocal, BoardScale.WorldPerLocal, 1f);
        var launcher = new GameObject("FireLauncher");
        launcher.Transform.Position = new Vector3(0f, -5f, 0f);
        var template = new GameObject("DotTpl").AddComponent<ShootLineDot>();
        _line = node.AddComponent<ShootTrackHelperLine>();
        _line.dotTpl = template;
        _line.SetFireLauncher(launcher.Transform);

        // Local ends (0, -750) then (150, -750): a 250-unit leg and a 150-unit leg after the bend.
        _bank = new BubbleShootTrackInfo(new[]
        {
            new BubbleShootTrackLine { endPosition = new Vector2(0f, -3.75f) },
            new BubbleShootTrackLine { endPosition = new Vector2(0.75f, -3.75f) },
        });
    }

    [Fact]
    public void DotsStand100UnitsApartAlongTheTrackAndAroundTheBend()
    {
        // One world unit is 200 local units, so the launcher at y -5 stands at -1000.
        Assert.Equal(new Vector2(0f, -1000f), _line.FireLauncherLocalPosition);
        _line.ShowLine(_bank);
        _line.LayoutDots();
        var dots = _line.ActiveDots.Select(d => new Vector2(d.Transform.LocalPosition.X, d.Transform.LocalPosition.Y)).ToArray();
        // The first leg holds dots at 0, 100 and 200 of its 250 units. The next, at 300, falls 50
        // past the bend, and the last, at 400, sits exactly on the track's end.
        var expected = new[] { new Vector2(0f, -1000f), new(0f, -900f), new(0f, -800f), new(50f, -750f), new(150f, -750f) };
        Assert.Equal(expected.Length, dots.Length);
        for (var i = 0; i < dots.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], dots[i]) < 0.05f, $"dot {i} at {dots[i]}");
        }
    }

    [Fact]
    public void DotsMarchAt190UnitsASecondWrappingEvery100AndArePooled()
    {
        _line.ShowLine(_bank);
        _loop.Advance(0.5);
        // 190 times 0.5 is 95. The next 0.1 s adds 19, and 114 wraps to 14.
        Assert.Equal(95f, _line.MoveDelta, 1);
        _loop.Advance(0.1);
        Assert.Equal(14f, _line.MoveDelta, 1);

        // Counts shown and idle dots together. Showing the same track again must reuse them, so
        // the count may not grow.
        var made = _line.Transform.ChildCount;
        _line.HideLine();
        Assert.Empty(_line.ActiveDots);
        Assert.All(_line.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        _line.ShowLine(_bank);
        _loop.Frames(3);
        Assert.Equal(made, _line.Transform.ChildCount);
    }

    [Fact]
    public void TheLineColourReachesIdleAndPlacedDotsAndNewOnes()
    {
        _line.ShowLine(_bank);
        _line.LayoutDots();
        _line.HideLine();
        // Set while the line is hidden, so the idle dots must take the colour too.
        _line.SetLineColor(BubbleBallColor.Blue);
        var longer = new BubbleShootTrackInfo(new[] { new BubbleShootTrackLine { endPosition = new Vector2(0f, 0f) } });
        _line.ShowLine(longer);
        _line.LayoutDots();
        // The straight track is 1000 units long, which takes 11 dots with both ends. The bent one
        // needed only 5, so new dots are made after the colour was set.
        Assert.Equal(11, _line.ActiveDots.Count);
        Assert.All(_line.ActiveDots, d => Assert.Equal(BubbleBallColor.Blue, d.m_Color));
    }
}
