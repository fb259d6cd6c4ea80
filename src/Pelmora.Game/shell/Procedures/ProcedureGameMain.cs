using Pelmora.Framework.Procedures;
using Pelmora.Framework.StateMachines;

namespace Pelmora;

/// <summary>The last procedure: opens the welcome screen and starts the home music; screens drive the game from here.</summary>
public sealed class ProcedureGameMain : ProcedureBase
{
    /// <summary>The music row played on entry.</summary>
    public const int MusicId = 110;

    /// <summary>Why progress cannot be saved this run, told to the player on entry; none when it can.</summary>
    public string? StorageProblem { get; init; }

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        GameEntry.UI.OpenUIForm(UIFormID.UIWelcome);
        if (StorageProblem is not null)
        {
            UIToast.ShowToast(GameEntry.Localization.GetString("Storage.CannotSave", StorageProblem));
        }

        GameEntry.Sound.PlayBgMusic(MusicId);
    }
}
