using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;
using Pelmora.Framework.Events;
using Pelmora.Framework.Resources;

namespace Pelmora.Bench.Framework;

/// <summary>Showing and hiding 500 entities from warm pools: the show, the hide, the recycle and the dispatch of their events.</summary>
[MemoryDiagnoser]
public class EntityBench
{
    private const int Count = 500;
    private const string Asset = "Assets/Pelmora/Prefabs/Bench/Ball.prefab";

    private EngineLoop _loop = null!;
    private EventManager _events = null!;
    private EntityManager _entities = null!;
    private int _nextId;

    /// <summary>A group with room for every instance, filled once so the measured shows all reuse.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _events = new EventManager();
        var resources = new ResourceManager(_loop.Resources, _loop.Time);
        _entities = new EntityManager(_events, resources, new DefaultEntityHelper(_loop.Scene));
        var group = new GameObject("Bubble", _loop.Scene).AddComponent<DefaultEntityGroupHelper>();
        _entities.AddEntityGroup("Bubble", float.MaxValue, Count * 2, float.MaxValue, 0, group);
        _loop.Resources.RegisterTemplate(Asset, root => new GameObject("Content", _loop.Scene).Transform.SetParent(root.Transform, false));

        for (var i = 0; i < Count; i++)
        {
            _entities.ShowEntity<BenchBall>(--_nextId, Asset, "Bubble");
        }

        _loop.Frames(1);
        ShowAndHide();
    }

    /// <summary>Shows 500 entities from the pool, hides them, and runs the update that recycles them and delivers the events.</summary>
    [Benchmark(OperationsPerInvoke = Count)]
    public int ShowAndHide()
    {
        _entities.HideAllLoadedEntities();
        _entities.Update(0.016f, 0.016f);
        _events.Update(0.016f, 0.016f);
        for (var i = 0; i < Count; i++)
        {
            _entities.ShowEntity<BenchBall>(--_nextId, Asset, "Bubble");
        }

        _events.Update(0.016f, 0.016f);
        return _entities.EntityCount;
    }

    /// <summary>A logic that does nothing.</summary>
    public sealed class BenchBall : EntityLogic
    {
    }
}
