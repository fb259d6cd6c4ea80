using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Entities;
using Pelmora.Board.Events;
using Pelmora.Board.Grid;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Framework;
using Pelmora.Framework.Components;
using Pelmora.Framework.Events;

namespace Pelmora.Game.Tests.Board.Entities;

/// <summary>An old collection name, kept so a class that still names it builds; such classes run beside every other test.</summary>
[CollectionDefinition(Name)]
public sealed class BoardEntityCollection
{
    public const string Name = "Board entities";
}

/// <summary>A headless level: engine loop with its systems, the framework host, the catalogue's templates, a grid and a catalogue.</summary>
internal sealed class BoardRig : IDisposable, IBubbleBoard
{
    public BoardRig()
    {
        Loop = new EngineLoop();
        Loop.MakeCurrent();
        EngineSystems.Of(Loop);
        Host = FrameworkHost.Create(Loop, new FrameworkHostOptions { AttachDebuggerToLog = false });
        var entity = FrameworkRegistry.GetComponent<EntityComponent>()!;
        entity.AddEntityGroup(EntityExtension.BubbleGroup, 60f, 64, 60f, 0);
        entity.AddEntityGroup(EntityExtension.BarrierGroup, 60f, 64, 60f, 0);
        BubbleEntityTemplates.RegisterAll(Loop.Resources);
        BubbleServices.Events = Host.Events;
        BubbleServices.Entities = Host.Entity;
        BubbleServices.SoundPlayer = Sounds.Add;
        BubbleGrid = new BubbleGrid();
        BubbleGrid.Init(11, 10);
        View = new GameObject("View", Loop.Scene);
        ObjectManager = new GameObject("Level", Loop.Scene).AddComponent<BubbleGameObjectManager>().Setup(Host.Entity, Host.Events);
        BubbleServices.Board = this;
        foreach (var id in new[] { BubbleEliminateEvent.EventId, BubbleBrokenEvent.EventId, BubbleFallEvent.EventId, BubbleBarrierRemoveEvent.EventId })
        {
            Host.Events.Subscribe(id, Record);
        }
    }

    public EngineLoop Loop { get; }

    public FrameworkHost Host { get; }

    public BubbleGrid BubbleGrid { get; }

    public BubbleGameObjectManager ObjectManager { get; }

    BubbleGameObjectManager? IBubbleBoard.ObjectManager => ObjectManager;

    public GameObject View { get; }

    public Transform? ViewContainer => View.Transform;

    public List<int> Sounds { get; } = new();

    /// <summary>Bubble events heard, in order, with a mark where the test wrote one.</summary>
    public List<string> Heard { get; } = new();

    public void Mark(string text) => Heard.Add(text);

    private void Record(object? sender, GameEventArgs e) => Heard.Add(e switch
    {
        BubbleBarrierRemoveEvent r => "removed " + r.BarrierType,
        BubbleBrokenEvent b => "broken " + b.Score,
        _ => e.GetType().Name,
    });

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Frames(int n) => Loop.Frames(n);

    /// <summary>Runs seconds of frames.</summary>
    public void Seconds(float s) => Loop.Frames((int)MathF.Ceiling(s * 60f) + 1);

    /// <summary>Starts a task on the loop and runs frames until it completes.</summary>
    public T Await<T>(Func<Task<T>> work, int maxFrames = 20)
    {
        Task<T>? task = null;
        Loop.StartTask(() => task = work());
        for (var i = 0; i < maxFrames && !task!.IsCompleted; i++)
        {
            Loop.Frames(1);
        }

        Assert.True(task!.IsCompleted, "creation did not complete");
        return task.Result;
    }

    /// <summary>Creates a bubble, puts it in its cell and lets its barriers arrive and link.</summary>
    public T Place<T>(BubbleData data) where T : BubbleBall
    {
        data.bubbleGrid = BubbleGrid;
        var bubble = Await(() => ObjectManager.CreateBubble<T>(data)) ?? throw new InvalidOperationException("not a " + typeof(T).Name);
        Assert.True(BubbleGrid.AddBubble(bubble, data.x, data.y));
        Frames(2);
        return bubble;
    }

    public BubbleCommon Color(int x, int y, BubbleBallColor color = BubbleBallColor.Red, params BubbleBarrierData[] barriers)
    {
        var data = new BubbleData(BubbleType.Normal, x, y, color);
        data.Barriers.AddRange(barriers);
        return Place<BubbleCommon>(data);
    }

    public static BubbleBarrierData Barrier(BubbleBarrierType type, bool isOn = false) => new() { BarrierType = type, isOn = isOn };

    public void Dispose()
    {
        Host.Shutdown();
        BubbleServices.Events = null;
        BubbleServices.Entities = null;
        BubbleServices.SoundPlayer = null;
        BubbleServices.Board = null;
    }
}
