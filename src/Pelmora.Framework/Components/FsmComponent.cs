using Pelmora.Framework.StateMachines;

namespace Pelmora.Framework.Components;

/// <summary>The state machines in the scene.</summary>
public sealed class FsmComponent : FrameworkComponent<FsmManager>
{
    /// <summary>Number of machines.</summary>
    public int Count => Manager.Count;

    /// <summary>Creates an unnamed machine.</summary>
    public IFsm<T> CreateFsm<T>(T owner, params FsmState<T>[] states) where T : class => Manager.CreateFsm(owner, states);

    /// <summary>Creates a named machine.</summary>
    public IFsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states) where T : class => Manager.CreateFsm(name, owner, states);

    /// <summary>True when the machine exists.</summary>
    public bool HasFsm<T>(string name = "") where T : class => Manager.HasFsm<T>(name);

    /// <summary>The machine, or null.</summary>
    public IFsm<T>? GetFsm<T>(string name = "") where T : class => Manager.GetFsm<T>(name);

    /// <summary>Destroys a machine by name.</summary>
    public bool DestroyFsm<T>(string name = "") where T : class => Manager.DestroyFsm<T>(name);

    /// <summary>Destroys a machine.</summary>
    public bool DestroyFsm<T>(IFsm<T> fsm) where T : class => Manager.DestroyFsm(fsm);
}
