/*
 * Drives a framework host through the static FrameworkRegistry, the way calling code reaches its
 * components, and compares what comes back with the host's own managers. xUnit builds a new
 * instance of the class for each test case, so the constructor gives every case its own loop and
 * host, and Dispose shuts that host down. Work started on a component is mostly answered later, so
 * tests act first, then run frames on the loop and only then assert.
 */
using Pelmora.Engine.Core;
using Pelmora.Framework.Components;
using Pelmora.Framework.Entities;
using Pelmora.Framework.Tests.Entities;
using Pelmora.Framework.UI;

namespace Pelmora.Framework.Tests.Components;

public sealed class FrameworkHostTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly FrameworkHost _host;

    public FrameworkHostTests() => _host = FrameworkHost.Create(_loop, new FrameworkHostOptions { AttachDebuggerToLog = false });

    /// <summary>
    /// The registry is static and outlives a test, so the host has to be shut down here or its
    /// components could still be answered in the next test.
    /// </summary>
    public void Dispose() => _host.Shutdown();

    public static TheoryData<Type> ComponentTypes => new()
    {
        typeof(BaseComponent), typeof(ConfigComponent), typeof(DataNodeComponent), typeof(DataTableComponent), typeof(DebuggerComponent),
        typeof(DownloadComponent), typeof(EntityComponent), typeof(EventComponent), typeof(FileSystemComponent), typeof(FsmComponent),
        typeof(NetworkComponent), typeof(ObjectPoolComponent), typeof(ProcedureComponent), typeof(ResourceComponent), typeof(SceneComponent),
        typeof(SettingComponent), typeof(SoundComponent), typeof(UIComponent), typeof(WebRequestComponent),
    };

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void EveryComponentIsFoundInTheRegistryOnTheRootAndBoundToTheHostsManager(Type type)
    {
        // The component type is known only at run time, so the generic lookup is closed by
        // reflection. GetMethod by name alone throws if GetComponent ever gains a public overload.
        var lookup = typeof(FrameworkRegistry).GetMethod(nameof(FrameworkRegistry.GetComponent))!.MakeGenericMethod(type);
        var component = (FrameworkComponent)lookup.Invoke(null, null)!;

        Assert.Same(_host.Root, component.GameObject);
        Assert.Contains(component.ManagerObject, _host.Managers);
    }

    [Fact]
    public void TheRegistryAnswersThisScenesComponentsAndForgetsThemAtShutdown()
    {
        // With two hosts alive the registry follows the current loop: the newest answers first,
        // then the one made current.
        var other = new EngineLoop();
        var otherHost = FrameworkHost.Create(other, new FrameworkHostOptions { AttachDebuggerToLog = false });

        Assert.Same(otherHost.Entity, FrameworkRegistry.GetComponent<EntityComponent>()!.Manager);
        _loop.MakeCurrent();
        Assert.Same(_host.Entity, FrameworkRegistry.GetComponent<EntityComponent>()!.Manager);

        // The second host is shut down while its loop is current, so the last lookup proves that
        // the registry falls back to the remaining host.
        other.MakeCurrent();
        otherHost.Shutdown();
        Assert.Same(_host.Entity, FrameworkRegistry.GetComponent<EntityComponent>()!.Manager);
    }

    [Fact]
    public void GameSpeedDrivesTheLoopsTimeScale()
    {
        var baseComponent = FrameworkRegistry.GetComponent<BaseComponent>()!;
        // Setting the speed on the component reaches the loop before the next frame: 0.1 s at
        // speed 2 gives a delta of 0.2. Pausing gives 0, and resuming restores 2 rather than 1.
        baseComponent.GameSpeed = 2f;
        _loop.RunFrame(0.1f);
        Assert.Equal(0.2f, _loop.Time.DeltaTime, 5);

        baseComponent.PauseGame();
        _loop.RunFrame(0.1f);
        Assert.Equal(0f, _loop.Time.DeltaTime);

        baseComponent.ResumeGame();
        Assert.Equal(2f, _loop.Time.TimeScale);

        // Set on the manager itself, it reaches the loop at the next framework update.
        _host.Base.GameSpeed = 0.5f;
        // The first frame still starts with the old scale and only carries 0.5 to the loop; the
        // second one shows it, 0.1 * 0.5 = 0.05.
        _loop.RunFrame(0.1f);
        _loop.RunFrame(0.1f);
        Assert.Equal(0.05f, _loop.Time.DeltaTime, 5);
        Assert.False(baseComponent.EditorResourceMode);
    }

    [Fact]
    public void AnEntityShownThroughTheComponentIsAnsweredWithinTheHostsFrames()
    {
        var entities = FrameworkRegistry.GetComponent<EntityComponent>()!;
        var events = FrameworkRegistry.GetComponent<EventComponent>()!;
        Assert.True(entities.AddEntityGroup("Bubble", 60f, 16, 60f, 0));
        _loop.Resources.RegisterTemplate(EntityRig.Ball, _ => { });
        var shown = new List<int>();
        events.Subscribe(ShowEntitySuccessEventArgs.EventId, (_, e) => shown.Add(((ShowEntitySuccessEventArgs)e).Entity.Entity.Id));

        entities.ShowEntity<ProbeLogic>(-1, EntityRig.Ball, "Bubble");
        // The first frame finishes the load, and the second gives the queued success event time to
        // reach the subscriber.
        _loop.Frames(1);
        Assert.True(entities.HasEntity(-1));
        _loop.Frames(1);
        Assert.Equal(new[] { -1 }, shown);
        Assert.Equal("Entity Group - Bubble", entities.GetEntity(-1)!.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void InitResourcesAnswersOnALaterFrameInPackageMode()
    {
        var resources = FrameworkRegistry.GetComponent<ResourceComponent>()!;
        Assert.Equal(Framework.Resources.ResourceMode.Package, resources.ResourceMode);
        var done = 0;
        // The callback must not run inside the call, so the counter is still 0 on return and
        // exactly 1 two frames later.
        resources.InitResources(() => done++);
        Assert.Equal(0, done);
        _loop.Frames(2);
        Assert.Equal(1, done);
    }

    [Fact]
    public void UIGroupsAddedThroughTheComponentGetAHelperNodeThatHearsTheirDepth()
    {
        var ui = FrameworkRegistry.GetComponent<UIComponent>()!;
        Assert.Throws<ArgumentException>(() => ui.UIGroupHelperType = typeof(string));

        Assert.True(ui.AddUIGroup("Toast", 2));
        // A repeated name is refused without touching the existing group, which is why the depth
        // below is still 2 and not 3.
        Assert.False(ui.AddUIGroup("Toast", 3));
        var helper = (DefaultUIGroupHelper)ui.GetUIGroup("Toast")!.Helper;
        Assert.Equal("UI Group - Toast", helper.GameObject.Name);
        Assert.Same(_host.Root.Transform, helper.Transform.Parent);
        Assert.Equal(2, helper.Depth);
    }
}
