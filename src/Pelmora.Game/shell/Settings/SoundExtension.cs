using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Audio;

namespace Pelmora;

/// <summary>Plays sounds and background music by audio-table id, in the groups "Sound" and "Music".</summary>
public static class SoundExtension
{
    /// <summary>Group of the background music.</summary>
    public const string MusicSoundGroupName = "Music";

    /// <summary>Group of the sound effects.</summary>
    public const string SoundSoundGroupName = "Sound";

    // The music of the running game; a new game (a new loop) starts with none.
    private static readonly LoopLocal<Music> s_music = new(() => new Music());

    // The sound effects' play parameters of the running game, by audio row.
    private static readonly LoopLocal<Dictionary<DRAudio, PlaySoundParams>> s_effectParams = new(() => new Dictionary<DRAudio, PlaySoundParams>(ReferenceEqualityComparer.Instance));

    /// <summary>Asset path of the music playing; empty when none.</summary>
    public static string CurrentBGM
    {
        get => s_music.Value.Asset;
        private set => s_music.Value.Asset = value;
    }

    private static int? s_MusicSerialId
    {
        get => s_music.Value.SerialId;
        set => s_music.Value.SerialId = value;
    }

    /// <summary>
    /// Plays the audio-table row as a sound effect and answers its serial id; null when sound is
    /// muted, the row is missing (logged) or its volume is 0. The sound manager plays every sound
    /// unpositioned, so the binding entity is accepted and not followed.
    /// </summary>
    public static int? PlaySound(this SoundManager soundComponent, int soundId, object? bindingEntity = null, object? userData = null)
    {
        if (GameEntry.Setting.IsSoundMuted() == true)
        {
            return null;
        }

        var row = GetRow(soundId);
        if (row is null || row.Volume <= 0f)
        {
            return null;
        }

        // The parameters of a row are made once and kept: the sound manager only reads them.
        var kept = s_effectParams.Value;
        if (!kept.TryGetValue(row, out var playParams))
        {
            playParams = new PlaySoundParams
            {
                Loop = false,
                Priority = row.Priority,
                VolumeInSoundGroup = row.Volume,
                SpatialBlend = row.SpatialBlend,
            };
            kept.Add(row, playParams);
        }

        return soundComponent.PlaySound(row.AssetPath, SoundSoundGroupName, 1, playParams, userData);
    }

    /// <summary>The same with a named sound's value as the row id.</summary>
    public static int? PlaySound(this SoundManager soundComponent, Constant.Audio.SoundType soundType, object? bindingEntity = null, object? userData = null) =>
        PlaySound(soundComponent, (int)soundType, bindingEntity, userData);

    /// <summary>Plays the row as looping music with a 1 s fade-in; the music already playing is not restarted.</summary>
    public static void PlayBgMusic(this SoundManager soundComponent, int soundId)
    {
        var row = GetRow(soundId);
        if (row is null)
        {
            return;
        }

        if (CurrentBGM.Length > 0 && CurrentBGM == row.AssetPath)
        {
            return;
        }

        StopBgMusic(soundComponent);
        CurrentBGM = row.AssetPath;
        var playParams = new PlaySoundParams
        {
            Priority = 64,
            Loop = true,
            VolumeInSoundGroup = row.Volume,
            FadeInSeconds = 1f,
            SpatialBlend = 0f,
        };
        s_MusicSerialId = soundComponent.PlaySound(row.AssetPath, MusicSoundGroupName, 0, playParams);
    }

    /// <summary>Stops the music, also one asked for this frame and not yet started.</summary>
    public static void StopBgMusic(this SoundManager soundComponent)
    {
        if (s_MusicSerialId is { } serial)
        {
            soundComponent.StopSound(serial);
            s_MusicSerialId = null;
        }

        soundComponent.GetSoundGroup(MusicSoundGroupName)?.StopAllLoadedSounds();
        CurrentBGM = string.Empty;
    }

    /// <summary>Mutes or unmutes the music group.</summary>
    public static void SetBgMusicMuted(this SoundManager soundComponent, bool muted) =>
        SetGroupMute(soundComponent, MusicSoundGroupName, muted);

    /// <summary>Mutes or unmutes a group; nothing for an empty name or an unknown group.</summary>
    public static void SetGroupMute(this SoundManager soundComponent, string soundGroupName, bool mute)
    {
        if (string.IsNullOrEmpty(soundGroupName) || soundComponent.GetSoundGroup(soundGroupName) is not { } group)
        {
            return;
        }

        group.Mute = mute;
    }

    private static DRAudio? GetRow(int soundId)
    {
        var row = GameEntry.DataTable.GetDataTable<DRAudio>()?.GetDataRow(soundId);
        if (row is null)
        {
            Log.Warning("Sound {0} has no row in the Audio table; nothing plays.", soundId);
        }

        return row;
    }

    private sealed class Music
    {
        public string Asset = string.Empty;
        public int? SerialId;
    }
}
