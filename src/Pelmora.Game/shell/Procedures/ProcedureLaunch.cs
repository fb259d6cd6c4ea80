using Pelmora.Framework.Procedures;
using Pelmora.Framework.Resources;
using Pelmora.Framework.StateMachines;

namespace Pelmora;

/// <summary>The first procedure: picks the resource road (straight to preload in editor mode, through resource set-up in package mode).</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (GameEntry.Base.EditorResourceMode)
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
        else if (GameEntry.Resource.ResourceMode == ResourceMode.Package)
        {
            ChangeState<ProcedureInitResources>(procedureOwner);
        }
    }
}
