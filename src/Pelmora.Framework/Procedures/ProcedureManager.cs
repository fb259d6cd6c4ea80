using Pelmora.Framework.StateMachines;

namespace Pelmora.Framework.Procedures;

/// <summary>Runs the procedure chain: one state machine over the procedures, ticked by this manager's Update.</summary>
public sealed class ProcedureManager : IFrameworkManager
{
    private Fsm<ProcedureManager>? _fsm;

    /// <summary>The procedure being run, or null before start.</summary>
    public ProcedureBase? CurrentProcedure => (ProcedureBase?)_fsm?.CurrentState;

    /// <summary>Seconds of game time spent in the current procedure.</summary>
    public float CurrentProcedureTime => _fsm?.CurrentStateTime ?? 0f;

    /// <summary>Sets up the procedures; every one's OnInit runs now.</summary>
    public void Initialize(params ProcedureBase[] procedures)
    {
        if (_fsm is not null)
        {
            throw new InvalidOperationException("The procedures are already set up.");
        }

        _fsm = Fsm<ProcedureManager>.Create("Procedure", this, procedures);
    }

    /// <summary>Enters the first procedure.</summary>
    public void StartProcedure<T>() where T : ProcedureBase => Machine.Start<T>();

    /// <summary>Enters the first procedure by type.</summary>
    public void StartProcedure(Type procedureType) => Machine.Start(procedureType);

    /// <summary>True when a procedure of type T was given.</summary>
    public bool HasProcedure<T>() where T : ProcedureBase => _fsm?.HasState<T>() ?? false;

    /// <summary>The procedure of type T, or null.</summary>
    public T? GetProcedure<T>() where T : ProcedureBase => _fsm?.GetState<T>();

    /// <summary>Ticks the current procedure.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds) => _fsm?.Update(elapseSeconds, realElapseSeconds);

    /// <summary>Leaves the current procedure and destroys them all.</summary>
    public void Shutdown()
    {
        _fsm?.Shutdown();
        _fsm = null;
    }

    private Fsm<ProcedureManager> Machine => _fsm ?? throw new InvalidOperationException("Initialize the procedures first.");
}
