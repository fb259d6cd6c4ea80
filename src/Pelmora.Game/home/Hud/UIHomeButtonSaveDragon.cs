using System.Globalization;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The dragons saved towards the collection's payout, on the dragon button.</summary>
public sealed class UIHomeButtonSaveDragon : UIHomeButton
{
    /// <summary>The progress bar.</summary>
    public Slider? slider { get; set; }

    /// <summary>The "saved/target" text.</summary>
    public Text? progressText { get; set; }

    /// <summary>Shows the saved count against the target.</summary>
    public void UpdateProgress()
    {
        var target = Constant.Game.GetDragonCollectTaskCount();
        var saved = Math.Min(GameEntry.Account.SavedDragonCount, target);
        if (slider is not null)
        {
            slider.MaxValue = target;
            slider.Value = saved;
        }

        if (progressText is not null)
        {
            progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", saved, target);
        }
    }
}
