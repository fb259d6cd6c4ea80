/*
 * Entering hands the resource component a callback that only raises a flag; updates poll that flag
 * and switch to the preload procedure.
 */
using Pelmora.Framework.Procedures;
using Pelmora.Framework.StateMachines;

namespace Pelmora;

/// <summary>Prepares the packaged resources and moves on once the resource component has answered.</summary>
public sealed class ProcedureInitResources : ProcedureBase
{
    private bool m_InitResourcesComplete;

    /// <summary>The resource component's completion callback.</summary>
    public void OnInitResourcesComplete() => m_InitResourcesComplete = true;

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // Cleared before the request, because a callback run inside InitResources would otherwise
        // have its answer wiped and the procedure would never move on.
        m_InitResourcesComplete = false;
        GameEntry.Resource.InitResources(OnInitResourcesComplete);
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // The callback receives no procedureOwner, which ChangeState needs, so the switch happens
        // here.
        if (m_InitResourcesComplete)
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
    }
}
