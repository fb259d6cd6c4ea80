using System.Globalization;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The settings popup: music and sound switches (stored at once), the version, and the way to the language, about-us and developer windows.</summary>
public sealed class UISettings : UIPopupForm
{
    /// <summary>The music switch (on = music plays).</summary>
    public Toggle? tgBackgroundMusic { get; set; }

    /// <summary>The sound switch (on = sounds play).</summary>
    public Toggle? tgSound { get; set; }

    /// <summary>The debug-info button, shown only with the developer switch.</summary>
    public Engine.SceneGraph.GameObject? btnDebugger { get; set; }

    /// <summary>The version label.</summary>
    public Text? txtVersion { get; set; }

    /// <summary>The music switch changed: mutes or unmutes the music group at once and stores the choice.</summary>
    public void OnMusicMuteChanged()
    {
        var muted = !(tgBackgroundMusic?.IsOn ?? true);
        GameEntry.Sound.SetBgMusicMuted(muted);
        GameEntry.Setting.SetMusicMuted(muted);
    }

    /// <summary>The sound switch changed: stores the choice (sounds already playing go on).</summary>
    public void OnSoundMuteChanged() => GameEntry.Setting.SetSoundMuted(!(tgSound?.IsOn ?? true));

    /// <summary>Opens the language screen over the settings.</summary>
    public void OpenUILanguage() => OpenUIForm(UIFormID.UILanguage);

    /// <summary>Opens the about-us popup over the settings.</summary>
    public void OpenAbortUs() => OpenUIForm(UIFormID.UIAbortUS);

    /// <summary>Shows or hides the developer window.</summary>
    public void ShowDebugger() => GameEntry.Debugger.ActiveWindow = !GameEntry.Debugger.ActiveWindow;

    /// <summary>Bound to the developer trigger; nothing.</summary>
    public void OnDebuggerTriggerClick()
    {
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnDebugger?.SetActive(DeveloperSwitch.IsOn);
        tgBackgroundMusic?.SetIsOnWithoutNotify(!GameEntry.Setting.IsMusicMuted());
        tgSound?.SetIsOnWithoutNotify(!GameEntry.Setting.IsSoundMuted());
        if (txtVersion is not null)
        {
            txtVersion.Value = string.Format(CultureInfo.InvariantCulture, "v{0}", GameInfo.Version);
        }
    }
}
