using System.Collections;
using Pelmora;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Audio;
using Pelmora.Framework.Components;

namespace TrevanoGame;

/// <summary>
/// Plays short sounds by file name through the framework's sound layer, in a group of its own whose
/// few sources are reused: a free one first, else the one that started longest ago. A path names
/// one of the art kit's synthesised sounds ("Sound/sfx/pop"), so no file is read.
/// </summary>
public sealed class AudioSourcePool : SingletonComponent<AudioSourcePool>
{
    /// <summary>The sound group the pool plays in.</summary>
    public const string SoundGroupName = "TrevanoGame";

    /// <summary>The most sounds the pool plays at once.</summary>
    public const int MaxSources = 8;

    /// <summary>The folder prefixed to every file name.</summary>
    public string defaultPath { get; set; } = "Sound/";

    /// <summary>Plays the sound once; an empty name, a muted game or a game without sound plays nothing.</summary>
    public void PlaySound(string fileName)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            return;
        }

        var sound = FrameworkRegistry.GetComponent<SoundComponent>();
        if (sound is null)
        {
            Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "no sound layer to play " + fileName);
            return;
        }

        if (FrameworkRegistry.GetComponent<SettingComponent>()?.GetBool(SettingExtension.SoundMuteFlag, false) == true)
        {
            return;
        }

        if (!sound.HasSoundGroup(SoundGroupName))
        {
            // Equal priorities replace each other, so a full pool reuses its oldest source.
            sound.AddSoundGroup(SoundGroupName, MaxSources);
        }

        sound.PlaySound(defaultPath + fileName, SoundGroupName, 0, new PlaySoundParams { Loop = false, VolumeInSoundGroup = 1f });
    }

    /// <summary>A routine: waits the game seconds, then calls the callback when there is one.</summary>
    public IEnumerator DoWaitFor(float time, Callback? cb) => Utils.DoWaitFor(time, cb);
}
