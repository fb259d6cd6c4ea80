using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;
using Pelmora.Game.Tests.Screens;
using Shooter = Pelmora.Board.Shooter.Pelmora;

namespace Pelmora.Game.Tests.Level;

/// <summary>An old collection name, kept so a class that still names it builds; such classes run beside every other test.</summary>
[CollectionDefinition(Name)]
public sealed class LevelCollection
{
    public const string Name = "Level play";
}

/// <summary>
/// The whole game headless, opened on a level through the welcome screen and the transition, with
/// a small bot that fires the loaded bullet where it lands beside the most bubbles of its colour.
/// Game events are recorded in order.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    private readonly EventHandler<GameEventArgs> _record;

    public LevelWorld(bool art = false)
        : this(new AppWorld(art: art))
    {
    }

    /// <summary>A level world over a game the test has already built (and not yet taken past the welcome screen).</summary>
    public LevelWorld(AppWorld app)
    {
        App = app;
        _record = (_, e) => Events.Add(e switch
        {
            GameStartEvent s => "Start " + s.Level,
            GameReadyEvent r => "Ready " + r.Level,
            GameEndEvent end => end.Result + " " + end.Level,
            _ => e.GetType().Name,
        });
        App.StartToWelcome();

        // A new account starts with unlimited lives for a while; these levels are played on counted lives.
        GameEntry.Account.Data!.InfinityLifeExpireTime = DateTime.MinValue;
        foreach (var id in new[] { GameStartEvent.EventId, GameReadyEvent.EventId, GameEndEvent.EventId })
        {
            GameEntry.Event.Subscribe(id, _record);
        }
    }

    public AppWorld App { get; }

    public List<string> Events { get; } = new();

    public UIGame Screen => App.Form<UIGame>(UIFormID.UIGame) ?? throw new InvalidOperationException("The level screen is not open");

    public GameBase Game => Screen.currentGame ?? throw new InvalidOperationException("No level game");

    public Shooter Shooter => Game.Shooter!;

    public AccountComponent Account => GameEntry.Account;

    /// <summary>Plays from the welcome screen into level 1 until the first shot can be fired.</summary>
    public LevelWorld OpenLevelOne()
    {
        App.Form<UIWelcome>(UIFormID.UIWelcome)!.OnPlayBtnClicked();
        WaitPlaying();
        App.Frames(1);
        return this;
    }

    /// <summary>Plays into level 1, then swaps in the given level (a fixture or a shipped one) and waits until it can be shot.</summary>
    public LevelWorld OpenLevel(Pelmora.Board.LevelData.BubbleLevelConfig? config = null, int? shipped = null)
    {
        OpenLevelOne();
        Screen.CloseGame();
        if (config is not null)
        {
            Screen.InitGame(config, null);
        }
        else
        {
            Screen.LoadAndInitGame(shipped ?? 1, null);
        }

        WaitPlaying(40);
        App.Frames(1);
        return this;
    }

    /// <summary>Opens a level straight from the welcome screen, with boosters, until the first shot can be fired.</summary>
    public LevelWorld OpenLevel(int level, List<Pelmora.Board.LevelData.BoosterPropId>? boosters = null)
    {
        App.Form<UIWelcome>(UIFormID.UIWelcome)!.Close();
        UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = level, BoosterIds = boosters }, null);
        WaitPlaying();
        App.Frames(1);
        return this;
    }

    public void WaitPlaying(double seconds = 20)
    {
        bool Playable() => App.Form<UIGame>(UIFormID.UIGame) is { currentGame: { State: GameState.Playing } game } && game.Shooter!.CanShoot;
        for (var i = 0; i < seconds * 60 && !Playable(); i++)
        {
            App.Frames(1);
        }

        Assert.True(Playable(), "timed out waiting for the level to be playable" + Diagnose());
    }

    private string Diagnose()
    {
        if (App.Form<UIGame>(UIFormID.UIGame) is not { currentGame: { } game })
        {
            return " (no level game)";
        }

        var s = game.Shooter!;
        return FormattableString.Invariant($" ({game.State}, board {game.bubbleBoard?.state}, stock {s.BulletStock}, inited {s.Inited}, swapping {s.swapping}, shifting {s.shifting}, reloading {s.reloading}, fire bullet {s.FireLauncher.Bullet is not null}, ready {s.FireLauncher.ReadyShoot})");
    }

    /// <summary>Fires one shot where the bot's sweep finds the best landing; answers the landing cell.</summary>
    public BubbleGridCell Shoot(bool worst = false)
    {
        WaitPlaying();
        var grid = Game.bubbleMap!;
        var bullet = (BubbleBall)Shooter.FireLauncher.Bullet!;
        var from = bullet.CachedTransform.Position;
        var lines = new List<BubbleShootTrackLine>();
        (Vector2 Dir, BubbleGridCell Cell, int Score)? best = null;
        for (var deg = -70; deg <= 70; deg += 2)
        {
            var rad = deg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            lines.Clear();
            BubbleShootLineUtils.GetShootLineTrack(from, new Vector3(dir, 0f), lines, false, 0);
            if (BubbleShootLineUtils.FindLandingCell(grid, lines.Count > 0 ? lines[^1] : null) is not { } cell)
            {
                continue;
            }

            var same = cell.NeighBor.GetNotEmptyCells().Count(c => c.Bubble!.MainColor == bullet.MainColor);
            var score = worst ? -same * 10 - cell.Y : same * 10 - cell.Y;
            if (best is null || score > best.Value.Score)
            {
                best = (dir, cell, score);
            }
        }

        Assert.True(best is not null, $"no direction lands ({grid.GetBubbleCount()} bubbles, the bullet at {from}, the board at {Game.bubbleBoard!.Transform.Position}, layers {string.Join(",", grid.GetAllBubbles().Select(b => b.GameObject.Layer + (b.GetComponentInChildren<Pelmora.Engine.Physics.Collider2D>() is { } c ? (c.Enabled ? "+" : "-") + c.GameObject.Layer : "?")))})");
        Assert.True(OnLoop(() => Shooter.Shoot(best!.Value.Dir)), "the shot was refused");
        return best.Value.Cell;
    }

    /// <summary>
    /// Runs game code on the loop's context, as the host's input does, so what it starts (bullet
    /// creations, routines) resumes on the main thread rather than on the test runner's.
    /// </summary>
    public T OnLoop<T>(Func<T> action)
    {
        var result = default(T)!;
        App.Loop.StartTask(() =>
        {
            result = action();
            return Task.CompletedTask;
        });
        return result;
    }

    /// <summary>Shoots at the right colours until the level ends, then waits for the win popup.</summary>
    public void PlayToWin()
    {
        // A popup of an earlier win may still be open after a restart from the code: wait for this win's event.
        var passed = Events.Count(e => e.StartsWith("Passed", StringComparison.Ordinal));
        for (var shots = 0; Game.State != GameState.GameOver && shots < 40; shots++)
        {
            Shoot();
            Settle();
        }

        Assert.True(Game.bGamePassed, "the level was not won");
        App.RunUntil(() => App.IsOpen(UIFormID.UIGameWin) && Events.Count(e => e.StartsWith("Passed", StringComparison.Ordinal)) > passed, 30, "the win popup");
        App.Frames(1);
    }

    /// <summary>Leaves two bullets and fires them where they match nothing.</summary>
    public void PlayToLoss()
    {
        Shooter.SetStock(2);
        for (var shots = 0; Game.State != GameState.GameOver && shots < 4; shots++)
        {
            Shoot(worst: true);
            Settle();
        }

        Assert.True(Game.bGameFailed, "the level was not lost");
    }

    /// <summary>Every live collider on the bubble layer belongs to a bubble held by a grid cell: no ghosts for the aim to hit.</summary>
    public void AssertNoGhostBubbles()
    {
        var held = Game.bubbleMap!.GetAllBubbles().ToHashSet();
        var live = Pelmora.Engine.Systems.EngineSystems.Current.Physics.Colliders
            .Where(c => !c.IsRemoved && c.Enabled && c.Layer == BubbleGrid.LayerBubbleId)
            .ToList();
        var ghosts = live
            .Select(c => c.UserData is Pelmora.Engine.Physics.Collider2D owner ? owner.GameObject : null)
            .Where(o => o?.GetComponentInParent<BubbleBall>() is not { } ball || !held.Contains(ball))
            .Select(o => o is null ? "a bare shape" : $"{o.Name} at {o.Transform.Position}")
            .ToList();
        Assert.True(ghosts.Count == 0, "ghost bubbles: " + string.Join(", ", ghosts));
        Assert.True(live.Count >= held.Count && held.Count > 0, $"{live.Count} bubble colliders for {held.Count} bubbles");
    }

    /// <summary>Runs frames until the level game has judged the shot.</summary>
    public void Settle(double seconds = 20) =>
        App.RunUntil(() => Screen.currentGame is not { State: GameState.RoundSettle }, seconds, "the round to settle");

    public void Dispose()
    {
        GameEntry.Event?.Unsubscribe(GameStartEvent.EventId, _record);
        GameEntry.Event?.Unsubscribe(GameReadyEvent.EventId, _record);
        GameEntry.Event?.Unsubscribe(GameEndEvent.EventId, _record);
        App.Dispose();
    }
}
