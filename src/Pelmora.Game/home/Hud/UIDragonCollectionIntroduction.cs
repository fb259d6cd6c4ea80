/*
 * Fills the popup's description on opening with a localized text built from the dragon target and
 * its coin reward.
 */
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The dragon collection popup: what saving dragons leads to.</summary>
public sealed class UIDragonCollectionIntroduction : UIPopupForm
{
    /// <summary>The description.</summary>
    public Text? txtDescription { get; set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (txtDescription is not null)
        {
            // The target goes first and the coins second; swapping them would swap the numbers in
            // the text.
            txtDescription.Value = GameEntry.Localization.GetString("UIDragonCollection.Text", Constant.Game.GetDragonCollectTaskCount(), Constant.Game.GetDragonTaskRewardedCoinCount());
        }
    }
}
