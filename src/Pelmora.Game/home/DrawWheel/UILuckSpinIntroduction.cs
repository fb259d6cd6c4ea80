using System.Globalization;

namespace Pelmora;

/// <summary>The wheel's introduction while it is locked: names the level that unlocks it.</summary>
public sealed class UILuckSpinIntroduction : UIPopupForm
{
    /// <summary>The description, formatted with the unlock level.</summary>
    public TextLocalization? descLocalization { get; set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (descLocalization is not null)
        {
            descLocalization.strParams = new[] { Constant.Game.GetLuckDrawEnableLevel().ToString(CultureInfo.InvariantCulture) };
            descLocalization.UpdateLocalization();
        }
    }
}
