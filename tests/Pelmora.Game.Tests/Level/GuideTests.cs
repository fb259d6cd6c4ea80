/*
 * Checks the tutorials at three depths: the bare choice of a tutorial type, the guide mask on an
 * empty canvas built by Canvas and Node, and whole levels opened through LevelWorld. In the whole
 * levels the hint already stands when OpenLevel returns, so tests read GameGuide at once. Input is
 * given in screen pixels: AimPoint and CanvasToScreen convert positions, Press sets the pointer
 * for one frame and Tap presses and releases. Outcomes are read from the guide's Finished and
 * Skipped flags, and from the bullet stock and swap count, which show whether a press reached the
 * game.
 */
using System.Collections;
using System.Numerics;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Game.Tests.Level;

/// <summary>
/// The in-level tutorials on the shipped levels that carry them, played headless through the real
/// screen: each hint is built by the intro and goes on the one thing it asks for; presses go
/// through the guide mask only inside its permeate area; a tutorial that cannot be shown is skipped.
/// </summary>
public class GuideTests
{
    /// <summary>
    /// Types 1 to 5 have a tutorial; zero and values outside that range, such as 6 and -1, give
    /// null instead of an error.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, typeof(UIGuide_Shoot))]
    [InlineData(2, typeof(UIGuide_SuperShooter))]
    [InlineData(3, typeof(UIGuide_ShootReflect))]
    [InlineData(4, typeof(UIGuide_GameBooster))]
    [InlineData(5, typeof(UIGuide_BubbleIntroduction))]
    [InlineData(6, null)]
    [InlineData(-1, null)]
    public void TheGuideTypeChoosesTheTutorial(int guideType, Type? expected) =>
        Assert.Equal(expected, UIGame.GuideScriptOf(1, guideType));

    /// <summary>
    /// The area spans x from 0 to 200 and y from -50 to 50, so (1, -49) and (199, 49) lie just
    /// inside it, while (-1, 0) and (100, 51) lie just outside. The taken flag is true where the
    /// mask keeps the press for itself.
    /// </summary>
    [Theory]
    // The area is 200 x 100 centred at (100, 0) of a 1440 x 3040 canvas drawn at scale 1.
    [InlineData(100f, 0f, false)]
    [InlineData(1f, -49f, false)]
    [InlineData(199f, 49f, false)]
    [InlineData(-1f, 0f, true)]
    [InlineData(100f, 51f, true)]
    [InlineData(-500f, 900f, true)]
    public void TheMaskLetsThePointerThroughOnlyInsideItsPermeateArea(float x, float y, bool taken)
    {
        var (loop, canvas) = Canvas();
        var area = Node(canvas, "Area", new Vector2(100f, 0f), new Vector2(200f, 100f));
        var mask = Node(canvas, "Mask", Vector2.Zero, new Vector2(1440f, 3040f)).GameObject.AddComponent<GuideHighlightMask>();
        var stale = Node(canvas, "Stale", new Vector2(-500f, 900f), new Vector2(100f, 100f));
        // Set first and then replaced: the case (-500, 900) is the centre of this node and must
        // still be taken, so a second call may not add to the first.
        mask.SetEventPermeateObject(stale);
        mask.SetEventPermeateObject(area);
        // Canvas points count from the middle and screen points from a corner, so half the screen
        // is added: (-500, 900) becomes (220, 2420).
        var screen = new Vector2(720f + x, 1520f + y);

        Assert.Equal(taken, mask.IsRaycastLocationValid(screen, canvas.ScreenToWorldPoint(screen)));
        // With no area set the mask takes every press, also at the points it let through before.
        mask.ClearEventPermeateObject();
        Assert.True(mask.IsRaycastLocationValid(screen, canvas.ScreenToWorldPoint(screen)));
        GC.KeepAlive(loop);
    }

    [Fact]
    public void TheFingerOfLevelOneGoesAtTheFirstAimBeforeAnyShot()
    {
        using var world = new LevelWorld().OpenLevelOne();
        var guide = Assert.IsType<UIGuide_Shoot>(world.Screen.GameGuide);
        var finger = guide.objFinger!;
        Assert.True(finger.ActiveInHierarchy);
        var stock = world.Shooter.BulletStock;

        // The pointer stays down while the checks run, so they see the moment of aiming and not
        // what follows a release.
        Press(world, AimPoint(world), true);

        Assert.True(guide.Finished && guide.TrackLineActived);
        // Destruction may still be pending within the frame that asked for it, so either state
        // counts as gone.
        Assert.True(finger.IsDestroyed || finger.IsDestroyPending);
        Assert.Equal(stock, world.Shooter.BulletStock);
        Press(world, AimPoint(world), false);
    }

    [Fact]
    public void TheSwapTipTakesPressesElsewhereAndEndsWhenTheSwapAreaSwaps()
    {
        using var world = new LevelWorld().OpenLevel(16);
        var guide = Assert.IsType<UIGuide_SuperShooter>(world.Screen.GameGuide);
        var trigger = world.Screen.ShooterSwapTrigger!;
        // Assert.Single returns the one entry, so this proves both that the swap area lets presses
        // through and that nothing else does.
        Assert.Same(trigger, Assert.Single(guide.guidePanel!.GuideMask!.EventPermeateList));
        var fire = world.Shooter.FireLauncher.Bullet;

        // Lies outside the permeate area: the mask takes the tap, so the tip stays and the
        // launcher keeps its bullet.
        Tap(world, AimPoint(world));
        Assert.False(guide.Finished);
        Assert.Same(fire, world.Shooter.FireLauncher.Bullet);

        Tap(world, CanvasToScreen(world, trigger.WorldCenter));
        // Gives the swap time to finish before the launcher's bullet is compared.
        world.App.Seconds(1);
        Assert.True(guide.Finished);
        Assert.NotSame(fire, world.Shooter.FireLauncher.Bullet);
        Assert.Equal(1, world.Game.gameStateData.BubbleSwapCount);
    }

    [Fact]
    public void TheWallTipEndsOnAPressOnItsBackgroundWithoutAShot()
    {
        using var world = new LevelWorld().OpenLevel(6);
        var guide = Assert.IsType<UIGuide_ShootReflect>(world.Screen.GameGuide);
        Assert.Equal(GameEntry.Localization.GetString("Guide.ShootReflect.Tips"), guide.guidePanel!.DialogText);
        var stock = world.Shooter.BulletStock;

        // The same point would aim at the board without the tip; the unchanged stock below shows
        // that the closing tap is not also played as a shot.
        Tap(world, AimPoint(world));

        Assert.True(guide.Finished);
        Assert.Null(guide.objPanel);
        Assert.Equal(stock, world.Shooter.BulletStock);
    }

    [Fact]
    public void ThePropTipLightsTheUnlockedPropAndEndsWhenAnyPropIsUsed()
    {
        using var world = new LevelWorld().OpenLevel(31);
        var guide = Assert.IsType<UIGuide_GameBooster>(world.Screen.GameGuide);
        var icon = world.Screen.PropsPanel!.FindPropButton(BoosterPropId.Rainbow)!.boosterIcon!;
        Assert.Same(icon, Assert.Single(guide.guidePanel!.GuideMask!.EventPermeateList));
        Assert.Equal(GameEntry.Localization.GetString("Guide.BoosterDescription.Rainbow"), guide.guidePanel.DialogText);

        // Uses Fireball although the tip lights Rainbow: the use of another prop ends the tip as
        // well.
        world.OnLoop(() => { world.Screen.UseProp(BoosterPropId.Fireball); return 0; });
        world.App.Frames(2);

        Assert.True(guide.Finished);
    }

    [Fact]
    public void TheNewBubbleIntroductionHolesTheCellsPassesOnlyTheSwapAreaAndEndsAFrameAfterTheMask()
    {
        using var world = new LevelWorld().OpenLevel(13);
        var guide = Assert.IsType<UIGuide_BubbleIntroduction>(world.Screen.GameGuide);
        var panel = guide.guidePanel!;
        var cells = guide.IntroductionData!.focusCells;
        Assert.Equal(cells.Count, panel.focusMaskInstances.Count);
        Assert.Same(world.Screen.ShooterSwapTrigger, Assert.Single(panel.GuideMask!.EventPermeateList));
        // The first focus cell in canvas coordinates. One of the holes must lie within one unit of
        // it, which ties the holes to the cells and not just to their number.
        var cage = world.Screen.CellCanvasPoint(world.Screen.bubbleGrid.getCell(cells[0])!);
        Assert.Contains(panel.focusMaskInstances, h => Vector2.Distance(new Vector2(h.Transform.Position.X, h.Transform.Position.Y), new Vector2(cage.X, cage.Y)) < 1f);

        // The swap goes through the mask and counts as a swap, yet it does not end this tutorial,
        // unlike the swap tip of level 16.
        Tap(world, CanvasToScreen(world, world.Screen.ShooterSwapTrigger!.WorldCenter));
        world.App.Seconds(1);
        Assert.False(guide.Finished);
        Assert.Equal(1, world.Game.gameStateData.BubbleSwapCount);

        var stock = world.Shooter.BulletStock;
        // A press on the hole over the cell is taken by the mask. The guide is still unfinished
        // after the release frame and finishes within the next two, and the stock shows that no
        // bullet left in between.
        Press(world, CanvasToScreen(world, cage), true);
        Press(world, CanvasToScreen(world, cage), false);
        Assert.False(guide.Finished);
        world.App.Frames(2);
        Assert.True(guide.Finished);
        Assert.Equal(stock, world.Shooter.BulletStock);
        Assert.Equal(GameState.Playing, world.Game.State);
    }

    [Fact]
    public void ARestartTakesTheShowingHintAwayAndTheNewStartBuildsANewOne()
    {
        using var world = new LevelWorld().OpenLevel(13);
        var first = world.Screen.GameGuide!;
        // Taken before the restart, since the test needs the old panel itself to see it destroyed.
        var panel = ((UIGuide_BubbleIntroduction)first).objPanel!;

        world.OnLoop(() => { world.Screen.RestartGame(null); return 0; });
        world.WaitPlaying();

        Assert.True(first.Finished);
        Assert.True(panel.IsDestroyed);
        var second = Assert.IsType<UIGuide_BubbleIntroduction>(world.Screen.GameGuide);
        Assert.NotSame(first, second);
        Assert.True(second.objPanel!.ActiveInHierarchy);
    }

    /// <summary>
    /// Counts levels up from 1 until no config can be read, so the first missing number ends the
    /// list. Levels with guide type 0 are left out, and a newly shipped tutorial joins the theory
    /// by itself.
    /// </summary>
    public static TheoryData<int> ShippedTutorialLevels()
    {
        var levels = new TheoryData<int>();
        for (var level = 1; PelmoraUtils.ReadLevelConfig(PelmoraUtils.getLevelConfigAsset(level, string.Empty)) is { } config; level++)
        {
            if (config.guideType != 0)
            {
                levels.Add(level);
            }
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(ShippedTutorialLevels))]
    public void EveryShippedTutorialIsShownOverItsLevelWithItsText(int level)
    {
        using var world = new LevelWorld().OpenLevel(level);
        var guide = world.Screen.GameGuide!;

        Assert.False(guide.Finished, $"level {level}: {guide.GetType().Name} was skipped");
        // A guide of another kind, or one without a panel, is checked only for not having been
        // skipped. For a panel, an empty text or one containing "<NoKey>" counts as missing.
        if (guide is UIGuidePanelTutorial { guidePanel: { } panel })
        {
            Assert.True(panel.GameObject.ActiveInHierarchy);
            Assert.False(string.IsNullOrEmpty(panel.DialogText) || panel.DialogText.Contains("<NoKey>", StringComparison.Ordinal), $"level {level} shows \"{panel.DialogText}\"");
        }
    }

    [Fact]
    public void TheSwapAreaSwapsTheBulletsOnceTheIntroIsOver()
    {
        using var world = new LevelWorld().OpenLevel(2);
        var fire = world.Shooter.FireLauncher.Bullet;

        Tap(world, CanvasToScreen(world, world.Screen.ShooterSwapTrigger!.WorldCenter));
        world.App.Seconds(1);

        Assert.NotSame(fire, world.Shooter.FireLauncher.Bullet);
        Assert.Equal(1, world.Game.gameStateData.BubbleSwapCount);
    }

    /// <summary>
    /// Each case holds a label for failure messages, the level, the change that spoils its config
    /// and a piece of the error expected in the log. In the second case (0, 0) is inside the grid
    /// and only (30, 40) is not: one bad cell is enough to skip the whole tutorial.
    /// </summary>
    public static TheoryData<string, int, Action<BubbleLevelConfig>, string> Skips => new()
    {
        // Level 1 unlocks no prop, so the prop tip has no button to point at.
        { "prop tip without a prop", 1, c => c.guideType = 4, "the level unlocks no prop" },
        { "focus cell outside the grid", 1, c => { c.guideType = 5; c.newBubble = new BubbleIntroductionData { bubbleDescriptionDictKey = "Guide.NewBubble.Stone", focusCells = { new BubbleGridPoint(0, 0), new BubbleGridPoint(30, 40) } }; }, "the focus cell GridPoint(30,40) is outside the grid" },
        { "introduction without its record", 1, c => { c.guideType = 5; c.newBubble = null; }, "no newBubble record" },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void ATutorialThatCannotBeShownIsSkippedWithALoggedErrorAndPlayGoesOn(string what, int level, Action<BubbleLevelConfig> change, string reason)
    {
        using var world = new LevelWorld().OpenLevel(level);
        // Reads the shipped config and spoils it before the game is built from it; the game that
        // OpenLevel started is closed first, in the same loop step.
        var config = PelmoraUtils.ReadLevelConfig(PelmoraUtils.getLevelConfigAsset(level, string.Empty))!;
        change(config);

        world.OnLoop(() => { world.Screen.CloseGame(); world.Screen.InitGame(config, null); return 0; });
        world.WaitPlaying();

        var guide = world.Screen.GameGuide!;
        Assert.True(guide.Skipped, what);
        Assert.True(world.App.Logs.Contains(LogLevel.Error, reason), what);
        // Null as well when the guide is not of the panel kind, so the check holds for any
        // tutorial type.
        Assert.Null((guide as UIGuidePanelTutorial)?.objPanel);
    }

    [Fact]
    public void ATutorialWhoseTemplateIsMissingIsSkippedAndItsReadyRoutineEnds()
    {
        using var world = new LevelWorld().OpenLevelOne();
        var guide = world.Screen.GameObject.AddComponent<GuideWithoutTemplate>();
        guide.Init(world.Game, world.Screen, null);
        var done = false;
        // The flag is set only once the ready routine has run to its end; a routine left waiting
        // for a panel that never comes would run into the five second limit.
        world.Screen.StartCoroutine(Run(guide.OnGameReady(), () => done = true));

        world.App.RunUntil(() => done, 5, "the ready routine to end");

        Assert.True(guide.Skipped);
        Assert.True(world.App.Logs.Contains(LogLevel.Error, "its template is missing"));
    }

    [Fact]
    public void TheShownTipHidesItselfAfterThreeSecondsAndAFade()
    {
        using var world = new LevelWorld().OpenLevelOne();
        var node = world.App.Loop.Resources.Load<Engine.Resources.ObjectTemplate>(UIGuide_ShootReflect.Path)!.Instantiate(world.Screen.GuideCanvas);
        var panel = node.GetComponent<UIGameGuidePanel>()!;
        // Hidden first, so that Show starts from the hidden state and its time counts from that
        // call.
        panel.Hide();

        panel.Show();
        // Just under three seconds: the tip must still be fully opaque. The next 0.6 bring the
        // total to 3.5, which leaves half a second for the fade and the hiding.
        world.App.Seconds(2.9);
        Assert.True(node.ActiveSelf);
        Assert.Equal(1f, panel.CanvasGroup.Alpha);
        world.App.Seconds(0.6);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>
    /// Yielding the inner routine makes the coroutine runner finish it first, so the action runs
    /// strictly after its end.
    /// </summary>
    private static IEnumerator Run(IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }

    /// <summary>
    /// A screen point five units above the launcher and half a unit to the right, so the aim goes
    /// up at the board, slightly off the vertical. The level camera converts it, unlike canvas
    /// points, which go through CanvasToScreen.
    /// </summary>
    private static Vector2 AimPoint(LevelWorld world)
    {
        var camera = world.Screen.LevelCamera!;
        var launcher = world.Shooter.FireLauncher.CacheTransform.Position;
        var screen = camera.WorldToScreenPoint(launcher + new Vector3(0.5f, 5f, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector2 CanvasToScreen(LevelWorld world, Vector3 canvasWorld) =>
        world.Screen.GameObject.GetComponentInParent<Canvas>()!.WorldToScreenPoint(canvasWorld);

    /// <summary>
    /// The pointer state is only seen when a frame runs, and it stays as set until the next call.
    /// </summary>
    private static void Press(LevelWorld world, Vector2 screen, bool pressed)
    {
        world.App.Loop.InputState.SetPointer(screen, pressed);
        world.App.Frames(1);
    }

    /// <summary>
    /// Press and release fall in two separate frames, so the loop sees both changes.
    /// </summary>
    private static void Tap(LevelWorld world, Vector2 screen)
    {
        Press(world, screen, true);
        Press(world, screen, false);
    }

    /// <summary>
    /// A bare 1440 x 3040 canvas without a level. The layout is rebuilt once the scaler is on, so
    /// nodes and points are measured against a settled canvas. The loop is returned so that the
    /// caller can keep it alive.
    /// </summary>
    private static (EngineLoop Loop, Canvas Canvas) Canvas()
    {
        var loop = new EngineLoop();
        loop.Screen.SetSize(1440, 3040);
        var node = new GameObject("Canvas", loop.Scene);
        var canvas = node.AddComponent<Canvas>();
        node.AddComponent<CanvasScaler>();
        LayoutRebuilder.RebuildScene(loop.Scene);
        return (loop, canvas);
    }

    /// <summary>
    /// Parented without keeping its world position, so the centre given counts from the middle of
    /// the canvas, as the points in the mask test do.
    /// </summary>
    private static RectTransform Node(Canvas canvas, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, canvas.GameObject.Scene);
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }

    /// <summary>
    /// Points at a prefab that does not exist, so loading the template fails; no panel is built and
    /// InitPanel has nothing to fill.
    /// </summary>
    private sealed class GuideWithoutTemplate : UIGuidePanelTutorial
    {
        protected override string AssetPath => "Assets/Pelmora/UI/UIGuide/prefabs/Nothing.prefab";

        protected override void InitPanel(UIGameGuidePanel panel)
        {
        }
    }
}
