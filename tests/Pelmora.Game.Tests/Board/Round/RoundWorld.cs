/*
 * Runs a whole board level without a window, so round tests can place bubbles, shoot and watch the
 * outcome. The constructor builds the loop, host, grid, board, walls and game double in dependency
 * order, and the helpers then work on that one world. Time passes only when frames are stepped, by
 * a test or inside a placing helper; each frame reaches the board through TestLevelGame.Update,
 * and the board reports back through listener calls and through events sent to Hear. Construction
 * replaces static services and the synchronization context, so each world must be disposed before
 * another test relies on them.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Barriers;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Bullets;
using Pelmora.Board.Effects;
using Pelmora.Board.Entities;
using Pelmora.Board.Events;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Scoring;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Core;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Framework;
using Pelmora.Framework.Components;
using Pelmora.Framework.Events;
using Pelmora.Game.Tests.Board.Entities;

namespace Pelmora.Game.Tests.Board.Round;

/// <summary>
/// A headless level around a board: engine loop and systems, the framework host, the catalogue,
/// the view (top at world y 6, board units at 0.005 world units, 2000 units tall) holding the
/// board, walls on the outer bubbles' edges, the recycle line at world y -8, and a level game
/// double that runs the board each frame.
/// </summary>
internal sealed class RoundWorld : IDisposable
{
    /// <summary>
    /// World height of the board's upper edge: the View is placed here and the top wall runs along
    /// it.
    /// </summary>
    public const float Top = 6f;
    /// <summary>
    /// In board units below the View's origin, unlike Top: 2000 x 0.005 is 10 world units, so the
    /// view ends at world y -4.
    /// </summary>
    public const float ViewBottom = -2000f;
    /// <summary>
    /// World position, 11 units below Top and 3 above the recycle line at -8.
    /// </summary>
    public static readonly Vector2 Launcher = new(0f, -5f);

    /// <summary>
    /// The static bullet logic type found at construction, kept so that Dispose can put it back.
    /// </summary>
    private readonly Type _bulletLogic;
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the test's own context
    /// and not the loop's.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public RoundWorld(IRandomSource? random = null)
    {
        Loop = new EngineLoop();
        Loop.MakeCurrent();

        // Game code the test calls between frames then resumes on the loop, as it does under the host, not on another thread.
        SynchronizationContext.SetSynchronizationContext(Loop.SynchronizationContext);
        EngineSystems.Of(Loop);
        // Services.Random is static, so the source in use is saved before it is replaced. Without
        // an argument it stays as it is.
        if (random is not null)
        {
            _previousRandom = Services.Random;
            Services.Random = random;
        }

        Host = FrameworkHost.Create(Loop, new FrameworkHostOptions { AttachDebuggerToLog = false });
        // Both entity groups are added before any bubble is made, because PlaceAs shows its
        // entities in BubbleGroup by name.
        var entity = FrameworkRegistry.GetComponent<EntityComponent>()!;
        entity.AddEntityGroup(EntityExtension.BubbleGroup, 60f, 512, 60f, 0);
        entity.AddEntityGroup(EntityExtension.BarrierGroup, 60f, 64, 60f, 0);
        BubbleEntityTemplates.RegisterAll(Loop.Resources);
        BubbleServices.Events = Host.Events;
        BubbleServices.Entities = Host.Entity;
        // Each sound played adds its id to Sounds, so a test can count how often one id was heard.
        BubbleServices.SoundPlayer = Sounds.Add;
        SilentSound.Install(Host.Events);
        // Saved before the next line overwrites it; Bullet depends on the new type when it casts
        // what the catalogue made to BubbleBullet.
        _bulletLogic = EntityExtension.BulletLogic;
        EntityExtension.BulletLogic = typeof(BubbleBullet);

        Grid = new BubbleGrid();
        Grid.Init(11, 10);
        View = new GameObject("View", Loop.Scene);
        View.Transform.Position = new Vector3(0f, Top, 0f);
        View.Transform.LocalScale = new Vector3(BoardScale.WorldPerLocal);
        var boardNode = new GameObject("Board", Loop.Scene);
        // The board keeps its local transform under the View and so takes over the View's position
        // and scale. Cell positions can then be given in board units with y 0 at the top.
        boardNode.Transform.SetParent(View.Transform, false);
        ObjectManager = new GameObject("Level", Loop.Scene).AddComponent<BubbleGameObjectManager>().Setup(Host.Entity, Host.Events);
        Board = boardNode.AddComponent<BubbleBoard>();
        Board.BubbleGrid = Grid;
        Board.ObjectManager = ObjectManager;
        // The corners run bottom left, top left, top right, bottom right, in board units with y
        // going down from 0.
        Board.ViewContainerCorners = new[] { new Vector3(-352f, ViewBottom, 0f), new Vector3(-352f, 0f, 0f), new Vector3(352f, 0f, 0f), new Vector3(352f, ViewBottom, 0f) };
        // A world height, unlike the corners above. It lies below the launcher, so a falling ball
        // passes the whole shooting area before it is recycled.
        Board.RecycleLinePosY = -8f;
        BubbleServices.Board = Board;

        // Half the board's width in world units: 11 columns x 64 board units of half width x 0.005
        // = 3.52.
        var half = 11 * 64f * BoardScale.WorldPerLocal;
        // The side walls reach down to -20, past the launcher at -5 and the recycle line at -8, so
        // a shot aimed sideways still meets a wall.
        Wall(BubbleGrid.LayerLeftWallId, new Vector2(-half, -20f), new Vector2(-half, Top));
        Wall(BubbleGrid.LayerRightWallId, new Vector2(half, -20f), new Vector2(half, Top));
        Wall(BubbleGrid.LayerTopWallId, new Vector2(-half, Top), new Vector2(half, Top));

        // The double is a component in the loop's scene, so stepping the loop calls its Update,
        // which in turn drives the board.
        Game = new GameObject("Game", Loop.Scene).AddComponent<TestLevelGame>();
        Game.Board = Board;
        Game.ResourceManager = ObjectManager;
        // The generator gets the same source as Services.Random when a test scripts one, and null
        // otherwise.
        Game.BubbleGenerator = new BubbleGeneratorNormal(Grid, null, random);
        Game.BubbleGenerator.ShooterBulletColors.Add(BubbleBallColor.Green);
        Board.SetListener(Game);
        Screen = new TestLevelScreen { currentGame = Game };
        // One handler takes all four events and tells them apart by type, so an event added here
        // also needs a case in Hear.
        Host.Events.Subscribe(GameComboEvent.EventId, Game.Hear);
        Host.Events.Subscribe(BubbleShotEvent.EventId, Game.Hear);
        Host.Events.Subscribe(BubbleFallBatchEvent.EventId, Game.Hear);
        Host.Events.Subscribe(ScoreJarCollectEvent.EventId, Game.Hear);
        Loop.Frames(1);
    }

    /// <summary>
    /// Stays null when the constructor got no random source, which tells Dispose to leave
    /// Services.Random alone.
    /// </summary>
    private readonly IRandomSource? _previousRandom;

    public EngineLoop Loop { get; }

    public FrameworkHost Host { get; }

    public BubbleGrid Grid { get; }

    public GameObject View { get; }

    public BubbleBoard Board { get; }

    public BubbleGameObjectManager ObjectManager { get; }

    public TestLevelGame Game { get; }

    public TestLevelScreen Screen { get; }

    public List<int> Sounds { get; } = new();

    public Transform BoardNode => Board.Transform;

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Frames(int n) => Loop.Frames(n);

    /// <summary>Runs seconds of frames.</summary>
    public void Seconds(float s) => Loop.Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>Runs frames until the condition holds; fails after maxSeconds.</summary>
    public void Until(Func<bool> condition, float maxSeconds = 10f, string what = "condition")
    {
        // The condition is checked before each frame, so one that already holds costs no time. The
        // default of 10 s allows 600 checks.
        for (var i = 0; i < maxSeconds * 60f; i++)
        {
            if (condition())
            {
                return;
            }

            Loop.Frames(1);
        }

        Assert.Fail(what + " not reached within " + maxSeconds + " s");
    }

    /// <summary>Creates a bubble through the catalogue and places it in its cell under the board.</summary>
    public T Place<T>(BubbleData data)
        where T : BubbleBall
    {
        data.bubbleGrid = Grid;
        Task<T?>? task = null;
        // The creation starts on the loop's context and its continuations need frames to run, so
        // the task is kept in a local and the loop is stepped until it completes.
        Loop.StartTask(() => task = ObjectManager.CreateBubble<T>(data));
        // A task that is still null counts as unfinished. Twenty frames, a third of a second, is
        // the limit.
        for (var i = 0; i < 20 && !(task?.IsCompleted ?? false); i++)
        {
            Loop.Frames(1);
        }

        var bubble = task!.Result ?? throw new InvalidOperationException("not a " + typeof(T).Name);
        bubble.CachedTransform.SetParent(BoardNode, false);
        // A cell that refuses the bubble fails the test here, at the setup, and not later at some
        // unrelated assertion.
        Assert.True(Grid.AddBubble(bubble, data.x, data.y));
        Loop.Frames(2);
        return bubble;
    }

    /// <summary>Shows a bubble of a test logic on the bubble template and places it in its cell under the board.</summary>
    public T PlaceAs<T>(int x, int y, BubbleBallColor color = BubbleBallColor.Red)
        where T : BubbleBall
    {
        // This path goes round the catalogue's CreateBubble, so the data must carry the grid and
        // the object manager itself.
        var data = new BubbleData(BubbleType.Normal, x, y, color) { bubbleGrid = Grid, ObjectManager = ObjectManager };
        var id = EntityExtension.GenerateSerialId();
        Host.Entity.ShowEntity(id, typeof(T), EntityExtension.AssetPathBubbleColor, EntityExtension.BubbleGroup, 0, data);
        Loop.Frames(1);
        // The entity is looked up by the id it was shown with, after one frame; the cast relies on
        // typeof(T) having been passed as its logic type.
        var bubble = (T)Host.Entity.GetEntity(id)!.Logic;
        bubble.CachedTransform.SetParent(BoardNode, false);
        Assert.True(Grid.AddBubble(bubble, x, y));
        return bubble;
    }

    public BubbleCommon Color(int x, int y, BubbleBallColor color = BubbleBallColor.Red, params BubbleBarrierData[] barriers)
    {
        var data = new BubbleData(BubbleType.Normal, x, y, color);
        data.Barriers.AddRange(barriers);
        return Place<BubbleCommon>(data);
    }

    /// <summary>Places bubbles from rows of letters (R B G O P, '.' empty), row 0 first.</summary>
    public Dictionary<(int X, int Y), BubbleCommon> Rows(params string[] rows)
    {
        // Keys are (letter index, row index), so the G in "...G" as second row is found at (3, 1).
        var placed = new Dictionary<(int, int), BubbleCommon>();
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                var color = rows[y][x] switch
                {
                    'R' => BubbleBallColor.Red,
                    'B' => BubbleBallColor.Blue,
                    'G' => BubbleBallColor.Green,
                    'O' => BubbleBallColor.Orange,
                    'P' => BubbleBallColor.Purple,
                    _ => BubbleBallColor.Unknown,
                };
                // A dot, like any letter without a case above, maps to Unknown and leaves its cell
                // empty.
                if (color != BubbleBallColor.Unknown)
                {
                    // Each placement steps at least two frames, so ten bubbles move the clock and
                    // the board on by at least twenty.
                    placed[(x, y)] = Color(x, y, color);
                }
            }
        }

        return placed;
    }

    /// <summary>A bullet of the colour made through the catalogue, parked at the launcher.</summary>
    public BubbleBullet Bullet(BubbleBallColor color)
    {
        Task<BulletInterface?>? task = null;
        // The cell (-1, -1) lies outside the grid: a bullet has a colour but no cell until it
        // lands.
        Loop.StartTask(() => task = ObjectManager.CreateBullet(BoosterPropId.None, new BubbleData(BubbleType.Normal, -1, -1, color)));
        for (var i = 0; i < 20 && !(task?.IsCompleted ?? false); i++)
        {
            Loop.Frames(1);
        }

        var bullet = (BubbleBullet)task!.Result!;
        bullet.CachedTransform.Position = new Vector3(Launcher, 0f);
        return bullet;
    }

    /// <summary>Shoots a bullet from the launcher along a direction and hands it to the board, as the level game does.</summary>
    public BubbleBullet Fire(BubbleBallColor color, Vector2 direction)
    {
        var bullet = Bullet(color);
        // Shoot comes first because it finds the landing cell and returns false without one; only
        // a bullet in flight is handed to the board.
        Assert.True(bullet.Shoot(Grid, Launcher, direction), "the shot was refused");
        Assert.True(Board.AddBullet(bullet));
        return bullet;
    }

    /// <summary>The world direction from the launcher to a cell's centre.</summary>
    public Vector2 Toward(int x, int y) => Grid.LocalToWorld(Grid.getCell(x, y)!.localPosition) - Launcher;

    public BubbleGridCell Cell(int x, int y) => Grid.getCell(x, y)!;

    /// <summary>
    /// Shuts the host down while the static services still point at this world, then restores or
    /// clears what the constructor replaced. A static set there must be undone here, or it leaks
    /// into the next test.
    /// </summary>
    public void Dispose()
    {
        Host.Shutdown();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        BubbleServices.Events = null;
        BubbleServices.Entities = null;
        BubbleServices.SoundPlayer = null;
        BubbleServices.Board = null;
        EntityExtension.BulletLogic = _bulletLogic;
        if (_previousRandom is not null)
        {
            Services.Random = _previousRandom;
        }
    }

    private void Wall(int layer, Vector2 a, Vector2 b)
    {
        // The node has no parent and stays at the origin, so the two points are world coordinates.
        // The layer is what marks which wall this is.
        var node = new GameObject("Wall " + layer, Loop.Scene) { Layer = layer };
        node.AddComponent<EdgeCollider2D>().Points = [a, b];
    }
}

/// <summary>The level game double: runs the board each frame, scores eliminations and counts what the board tells it.</summary>
internal sealed class TestLevelGame : Component, BubbleGameBoardListenerInterface, IBubbleEliminateScoreSource, IBubbleEffectGame
{
    public BubbleBoard? Board { get; set; }

    /// <summary>
    /// No shooter belongs to this double; a test that needs one builds it and passes its bullets to
    /// the board.
    /// </summary>
    public Pelmora.Board.Shooter.Pelmora? Shooter => null;

    public BubbleGeneratorNormal? BubbleGenerator { get; set; }

    public BubbleGameObjectManager? ResourceManager { get; set; }

    public Transform? EffectCanvas { get; set; }

    /// <summary>What the sprites attack, in order.</summary>
    public List<BubbleGridCell> AttackTargets { get; } = new();

    /// <summary>
    /// Returns a new list of the first targetCnt cells, shorter when fewer are listed and empty
    /// when there are none.
    /// </summary>
    public List<BubbleGridCell> FindAttackTarget(int targetCnt) => AttackTargets.Take(targetCnt).ToList();

    /// <summary>
    /// Feeds the elimination score. Hear records combo events in Combos and does not change this
    /// value.
    /// </summary>
    public int Combo { get; set; }

    public int Score { get; private set; }

    public List<BubbleBall> Eliminated { get; } = new();

    public List<int> Combos { get; } = new();

    public List<int> ShotEvents { get; } = new();

    public List<int> FallBatches { get; } = new();

    public List<(int JarId, int Score)> Jars { get; } = new();

    /// <summary>
    /// For example 15 at combo 0 and 2 x 5 + 15 = 25 at combo 2.
    /// </summary>
    public int GetBubbleEliminateScore() => Combo * 5 + 15;

    public void OnRoundEnd()
    {
    }

    public void OnBubbleEliminate(BubbleBall bubble)
    {
        // Computed once, so the bubble's own score and the total agree.
        var score = GetBubbleEliminateScore();
        bubble.SetBrokenScore(score);
        Score += score;
        Eliminated.Add(bubble);
    }

    /// <summary>
    /// Stores plain numbers from each event for later assertions. Only a jar event also raises
    /// Score; an event of another type is ignored.
    /// </summary>
    public void Hear(object? sender, GameEventArgs e)
    {
        switch (e)
        {
            case GameComboEvent combo:
                Combos.Add(combo.comboCount);
                break;
            case BubbleShotEvent shot:
                ShotEvents.Add(shot.ShotBubbles.Count);
                break;
            case BubbleFallBatchEvent batch:
                FallBatches.Add(batch.BallCount);
                break;
            case ScoreJarCollectEvent jar:
                Jars.Add((jar.JarId, jar.Score));
                Score += jar.Score;
                break;
        }
    }

    protected override void Update()
    {
        // The board moves only through this call, and gets both the scaled and the unscaled frame
        // time. With no board set the frame does nothing.
        var time = GameObject.Scene.Loop!.Time;
        Board?.OnUpdate(this, time.DeltaTime, time.UnscaledDeltaTime);
    }
}

/// <summary>The level screen double: the jars ask it for the running game.</summary>
internal sealed class TestLevelScreen : IScoreJarHost
{
    /// <summary>
    /// Set to the world's game double, through which a jar reaches GetBubbleEliminateScore.
    /// </summary>
    public IBubbleEliminateScoreSource? currentGame { get; set; }
}
