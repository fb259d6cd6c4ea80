using Pelmora.Framework.Settings;

namespace Pelmora;

/// <summary>The music and sound switches in the setting store; the setters save the store at once.</summary>
public static class SettingExtension
{
    /// <summary>Key of the music switch.</summary>
    public const string MusicMutedFlag = "Music.Muted";

    /// <summary>Key of the sound-effects switch.</summary>
    public const string SoundMuteFlag = "Sound.Muted";

    /// <summary>Music is muted (default false).</summary>
    public static bool IsMusicMuted(this SettingManager settingComponent) => settingComponent.GetBool(MusicMutedFlag, false);

    /// <summary>Stores the music switch and saves.</summary>
    public static void SetMusicMuted(this SettingManager settingComponent, bool mute)
    {
        settingComponent.SetBool(MusicMutedFlag, mute);
        settingComponent.Save();
    }

    /// <summary>Sound effects are muted (default false).</summary>
    public static bool IsSoundMuted(this SettingManager settingComponent) => settingComponent.GetBool(SoundMuteFlag, false);

    /// <summary>Stores the sound-effects switch and saves.</summary>
    public static void SetSoundMuted(this SettingManager settingComponent, bool mute)
    {
        settingComponent.SetBool(SoundMuteFlag, mute);
        settingComponent.Save();
    }
}
