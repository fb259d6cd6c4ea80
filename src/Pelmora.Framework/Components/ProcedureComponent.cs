using Pelmora.Framework.Procedures;

namespace Pelmora.Framework.Components;

/// <summary>The procedure chain in the scene.</summary>
public sealed class ProcedureComponent : FrameworkComponent<ProcedureManager>
{
    /// <summary>The procedure being run, or null before start.</summary>
    public ProcedureBase? CurrentProcedure => Manager.CurrentProcedure;

    /// <summary>Seconds spent in the current procedure.</summary>
    public float CurrentProcedureTime => Manager.CurrentProcedureTime;

    /// <summary>Sets up the procedures.</summary>
    public void Initialize(params ProcedureBase[] procedures) => Manager.Initialize(procedures);

    /// <summary>Enters the first procedure.</summary>
    public void StartProcedure<T>() where T : ProcedureBase => Manager.StartProcedure<T>();

    /// <summary>Enters the first procedure by type.</summary>
    public void StartProcedure(Type procedureType) => Manager.StartProcedure(procedureType);

    /// <summary>True when a procedure of type T was given.</summary>
    public bool HasProcedure<T>() where T : ProcedureBase => Manager.HasProcedure<T>();

    /// <summary>The procedure of type T, or null.</summary>
    public T? GetProcedure<T>() where T : ProcedureBase => Manager.GetProcedure<T>();
}
