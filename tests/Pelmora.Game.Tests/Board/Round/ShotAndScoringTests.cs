/*
 * Checks shots and scoring on a live board: a shooter's bullet from launch to the burst and fall
 * it causes, a shot with nowhere to land, and falling balls that pass bees and jars. Each test
 * arranges bubbles in a RoundWorld, builds the shooter, bee or jars it needs with the helpers at
 * the end, then steps frames until a state is reached. Results are read from the world's game
 * double, which collects combos, eliminations and jar scores. Helpers that create bullets must
 * start on the loop's context, since the creations finish only as frames run.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;
using Pelmora.Board.Scoring;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Game.Tests.Board.Entities;
using ShooterComponent = Pelmora.Board.Shooter.Pelmora;

namespace Pelmora.Game.Tests.Board.Round;

public sealed class ShotAndScoringTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly RoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AShotFromTheShooterFliesAtBubbleSpeedBurstsItsGroupAndWhatHungFromItFallsOutOfPlay()
    {
        // The gap at (5, 0) is the landing cell. A red bullet there joins the reds at 3 and 4 into
        // a group of three, and the green at (3, 1) loses its hold when they burst.
        var placed = _world.Rows("BBBRR.BBBBB", "...G.......");
        var shooter = Shooter(BubbleBallColor.Red, BubbleBallColor.Blue);
        var shots = new List<BubbleBall>();
        // The shooter only launches the bullet; the listener must hand it to the board, as the
        // level game would.
        shooter.OnShoot += bullet =>
        {
            shots.Add(bullet);
            Assert.True(_world.Board.AddBullet(bullet));
        };

        // Straight up from x 0 leads to column 5, the middle one of 11.
        Assert.True(shooter.Shoot(new Vector2(0f, 1f)));
        var bullet = Assert.IsAssignableFrom<BulletInterface>(Assert.Single(shots));
        Assert.Same(_world.Cell(5, 0), bullet.shootTargetCell);
        var start = _world.Loop.Time.Time;
        _world.Until(() => bullet.ReachTarget, 3f, "arrival");

        // From the launcher to the top cell's centre: 11 - 0.32 world units at 12 a second.
        var flight = _world.Loop.Time.Time - start;
        // That is 10.68 / 12 = 0.89 s. The tolerance of 0.05 s equals three frames, as arrival is
        // seen only between frames.
        Assert.Equal((RoundWorld.Top - 0.32f - RoundWorld.Launcher.Y) / 12f, flight, 0.05);
        Assert.True(((BubbleBall)bullet).IsEliminated);

        // Both conditions are needed: the fallen green becomes unavailable only after it has been
        // recycled, which the assertions below rely on.
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END && _world.Board.GetFallingBallCount() == 0, 5f, "rest and recycling");
        Assert.Equal(new[] { 1 }, _world.Game.Combos);
        // The two reds and the bullet. The green fell and was not eliminated, so it is not
        // counted.
        Assert.Equal(3, _world.Game.Eliminated.Count);
        Assert.False(placed[(3, 1)].Available);
        Assert.Null(_world.Cell(5, 0).Bubble);
    }

    [Fact]
    public void AShotWithoutALandingCellIsRefusedAndTheBulletStaysLoaded()
    {
        _world.Rows("B..........");
        var bullet = _world.Bullet(BubbleBallColor.Red);

        // Straight down reaches no wall and no bubble.
        Assert.False(bullet.Shoot(_world.Grid, RoundWorld.Launcher, new Vector2(0f, -1f)));
        Assert.False(bullet.Shot);
        Assert.Null(bullet.shootTargetCell);
    }

    [Fact]
    public void AFallingBallThatPassesALevelThreeBeeIsCollectedByOneJarOnceWithTheGamesScore()
    {
        // Makes the game's share of the jar score 2 x 5 + 15 = 25.
        _world.Game.Combo = 2;
        // Placed slightly beside the line on which the ball from column 0 falls; the trigger's
        // radius of 0.6 reaches it.
        var bee = Bee(new Vector2(-2.88f, -2f));
        bee.FlyIn();
        // Two upgrades lead from level 1 to 3, and the third is refused because 3 is the top.
        Assert.True(bee.Upgrade());
        Assert.True(bee.Upgrade());
        Assert.False(bee.Upgrade());
        // Both jars lie in the ball's path above the recycle line at -8. Only the upper one, met
        // first, may collect.
        Jar(-6f, jarId: 2, score: 100);
        Jar(-7f, jarId: 3, score: 100);
        var ball = _world.Color(0, 0, BubbleBallColor.Green);
        ball.baseScore = 10;

        _world.Board.DropAll();
        Assert.True(ball.Falling);
        _world.Until(() => _world.Game.Jars.Count > 0, 4f, "collection");
        // Waiting for the recycling lets the ball pass the second jar too, so a second collection
        // would show up below.
        _world.Until(() => !ball.Available, 4f, "recycling");

        // combo x 5 + 15, the ball's own 10, the jar's 100 and the bee's doubling of the jar's share.
        Assert.Equal(new[] { (2, 25 + 10 + 100 + 100) }, _world.Game.Jars);
        Assert.Equal(1, _world.Sounds.Count(s => s == 3));
        Assert.Equal("UIGame_jarCollect_Lv2", BubbleJarScoreTrigger.GetLevelCollectionAnimation(2));
        Assert.Equal("UIGame_jarCollect_Lv1", BubbleJarScoreTrigger.GetLevelCollectionAnimation(0));
    }

    [Fact]
    public void ABeeFliesInAtLevelOneWithTheGreenSkinAndUpgradesToTheYellowOne()
    {
        var bee = Bee(new Vector2(0f, 0f));
        var skins = new[] { "Green", "Purple", "Yellow" }.Select(n => new GameObject(n, _world.Loop.Scene)).ToArray();
        (bee.objGreenBee, bee.objPurpleBee, bee.objYellowBee) = (skins[0], skins[1], skins[2]);
        // Lists every active skin, so a comparison with one name also proves that the other two
        // are hidden.
        string Shown() => string.Join(",", skins.Where(s => s.ActiveSelf).Select(s => s.Name));

        bee.FlyIn();
        Assert.True(bee.isIn);
        Assert.Equal("Green", Shown());
        bee.Upgrade();
        bee.Upgrade();
        Assert.Equal("Yellow", Shown());
        Assert.True(bee.isMaxLevel);

        bee.FlyOut();
        Assert.False(bee.isIn);
        // Flying out keeps the level; it is the next FlyIn that sets it back to 1 and shows the
        // green skin.
        Assert.Equal(3, bee.Level);
        bee.FlyIn();
        Assert.Equal(1, bee.Level);
        Assert.Equal("Green", Shown());
    }

    [Fact]
    public void ABallLeavingAJarWithoutFallingFiresNothing()
    {
        // 5.68 is Top - 0.32, the height of the top row's centres, so the ball rests on the jar's
        // edge without falling.
        var jar = Jar(5.68f, jarId: 1, score: 100);
        var ball = _world.Color(0, 0, BubbleBallColor.Green);

        // The exit is reported by a direct call because the resting ball never leaves by itself.
        // The two frames after it give a delayed event time to arrive.
        jar.OnTriggerExit2D(ball.GetComponent<Collider2D>()!);
        _world.Frames(2);

        Assert.Empty(_world.Game.Jars);
    }

    /// <summary>
    /// Builds a shooter with two launchers and a stock of 5 and returns once it can shoot. The
    /// first colour is loaded in front and the second waits behind it.
    /// </summary>
    private ShooterComponent Shooter(params BubbleBallColor[] colors)
    {
        var node = new GameObject("Shooter", _world.Loop.Scene);
        node.Transform.Position = new Vector3(RoundWorld.Launcher, 0f);
        node.Transform.LocalScale = new Vector3(BoardScale.WorldPerLocal);
        for (var i = 0; i < 2; i++)
        {
            var slot = new GameObject("Launcher" + i, _world.Loop.Scene);
            slot.Transform.SetParent(node.Transform, false);
            // Slot 0 sits on the launcher position itself; slot 1 is 200 board units to the left
            // and 60 down, and smaller.
            slot.Transform.LocalPosition = new Vector3(-200f * i, -60f * i, 0f);
            slot.AddComponent<BubbleLauncher>().m_Size = i == 0 ? 1f : 0.8f;
        }

        var shooter = node.AddComponent<ShooterComponent>();
        shooter.ContentTransform = node.Transform;
        // The bullet maker, grid and generator are set before FillBubbles, which asks for the
        // first bullets.
        shooter.ObjectManager = new CatalogueBullets(_world.ObjectManager);
        shooter.Grid = _world.Grid;
        shooter.BubbleGenerator = new FixedColors(colors);
        shooter.SetStock(5);
        shooter.Init(2);

        // Started on the loop's context, as the level game does, so the bullets' creations resume on the main thread.
        _world.Loop.StartTask(() =>
        {
            shooter.FillBubbles(false);
            shooter.InitedShow();
            return Task.CompletedTask;
        });
        _world.Until(() => shooter.CanShoot, 3f, "a loaded shooter");
        return shooter;
    }

    private ScoreBee Bee(Vector2 at)
    {
        var node = new GameObject("Bee", _world.Loop.Scene);
        node.Transform.Position = new Vector3(at, 0f);
        var trigger = new GameObject("Trigger", _world.Loop.Scene) { Tag = "Bee" };
        trigger.Transform.SetParent(node.Transform, false);
        var collider = trigger.AddComponent<CircleCollider2D>();
        collider.Radius = 0.6f;
        collider.IsTrigger = true;
        var driver = new GameObject("Driver", _world.Loop.Scene);
        driver.Transform.SetParent(node.Transform, false);
        driver.AddComponent<ScoreBeeAnimatorController>();
        // ScoreBee is added last, when its trigger and driver children already exist.
        return node.AddComponent<ScoreBee>();
    }

    private BubbleJarScoreTrigger Jar(float y, int jarId, int score)
    {
        var node = new GameObject("Jar" + jarId, _world.Loop.Scene) { Tag = "ScoreJar" };
        var edge = node.AddComponent<EdgeCollider2D>();
        // The edge spans 7 of the 7.04 units between the walls, so a falling ball can hardly miss
        // it. The node stays at the origin, which makes y a world height.
        edge.Points = [new Vector2(-3.5f, y), new Vector2(3.5f, y)];
        edge.IsTrigger = true;
        var jar = node.AddComponent<BubbleJarScoreTrigger>();
        jar.jarId = jarId;
        jar.score = score;
        jar.uiGame = _world.Screen;
        return jar;
    }

    /// <summary>The catalogue as the shooter's bullet maker.</summary>
    private sealed class CatalogueBullets : IBulletCreator
    {
        private readonly Pelmora.Board.Entities.BubbleGameObjectManager _catalogue;

        public CatalogueBullets(Pelmora.Board.Entities.BubbleGameObjectManager catalogue) => _catalogue = catalogue;

        /// <summary>
        /// The catalogue may return null but this interface promises a bullet, so null becomes an
        /// exception.
        /// </summary>
        public async Task<BulletInterface> CreateBullet(BoosterPropId propId, BubbleData? bubbleData) =>
            await _catalogue.CreateBullet(propId, bubbleData) ?? throw new InvalidOperationException("no bullet");
    }

    /// <summary>Hands out the given colours in order, then the last one.</summary>
    private sealed class FixedColors : IBubbleGenerator
    {
        private readonly Queue<BubbleBallColor> _colors;
        private BubbleBallColor _last;

        public FixedColors(IEnumerable<BubbleBallColor> colors) => _colors = new Queue<BubbleBallColor>(colors);

        public BubbleData Generate()
        {
            // Once the queue is empty the last colour repeats: Red, Blue gives Red, Blue, Blue and
            // so on.
            _last = _colors.TryDequeue(out var c) ? c : _last;
            return new BubbleData(BubbleType.Normal, -1, -1, _last);
        }

        public BubbleData GenerateAllColorRandom() => Generate();
    }
}
