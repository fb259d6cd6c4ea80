/*
 * Checks on the open settings popup that every button carries the click sound player, that a click
 * loads the sound, and that muting stops it. The sound backend of AppWorld records its calls, and
 * the test reads that list.
 */
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Screens;

public class ButtonClickSoundTests
{
    [Fact]
    public void EveryButtonOfTheSettingsClicksAndMutedSoundSilencesIt()
    {
        using var world = new AppWorld();
        var welcome = world.StartToWelcome();
        welcome.OpenPopupForm(UIFormID.UISettings, new UIPopupForm.UIPopupFormData());
        world.RunUntil(() => world.Form<UISettings>(UIFormID.UISettings) is { Available: true });
        var settings = world.Form<UISettings>(UIFormID.UISettings)!;
        var buttons = settings.GetComponentsInChildren<Button>(true).ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<ButtonClickSoundPlayer>()));

        // The listener lives on the open copy, not only on the template it was cloned from.
        var close = buttons.First(b => b.GameObject.Name.Contains("Close", StringComparison.Ordinal));
        // Opening the popup may have left calls in the record, so it is emptied to make the click
        // the only source.
        world.Sound.Calls.Clear();
        close.OnClick.Invoke();
        world.Frames(2);
        Assert.Contains("load sfx/click", world.Sound.Calls);

        GameEntry.Setting.SetSoundMuted(true);
        // Emptied again, or the first click's entry would still be found.
        world.Sound.Calls.Clear();
        buttons[0].OnClick.Invoke();
        world.Frames(2);
        Assert.DoesNotContain("load sfx/click", world.Sound.Calls);
    }
}
