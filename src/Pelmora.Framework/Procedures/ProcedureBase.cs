using Pelmora.Framework.StateMachines;

namespace Pelmora.Framework.Procedures;

/// <summary>A step of the application's procedure chain: a state of the <see cref="ProcedureManager"/>'s machine.</summary>
public abstract class ProcedureBase : FsmState<ProcedureManager>
{
}
