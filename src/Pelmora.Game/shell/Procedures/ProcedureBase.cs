namespace Pelmora;

/// <summary>The game's base of its start-up procedures.</summary>
public abstract class ProcedureBase : Framework.Procedures.ProcedureBase
{
}
