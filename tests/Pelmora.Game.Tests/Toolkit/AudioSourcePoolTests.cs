/*
 * Checks how the toolkit's sound pool turns names into sound paths, reuses its sources and obeys
 * the mute setting. PoolWorld builds a framework host on a widget world, with RecordingBackend in
 * place of real audio. A test plays through AudioSourcePool.Instance, runs frames, and then reads
 * the backend's loads or what each voice played.
 */
using Pelmora.App;
using Pelmora.Framework;
using Pelmora.Framework.Audio;
using Pelmora.Game.Tests.Widgets;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

public class AudioSourcePoolTests
{
    /// <summary>Records every load and which voice played what.</summary>
    private sealed class RecordingBackend : ISoundBackend
    {
        public List<string> Loads { get; } = new();

        public List<Voice> Voices { get; } = new();

        /// <summary>
        /// The name itself serves as the loaded sound, which is why Play can cast it back to a
        /// string and record it.
        /// </summary>
        public object? LoadSound(string soundAssetName)
        {
            Loads.Add(soundAssetName);
            return soundAssetName;
        }

        public void ReleaseSound(object sound)
        {
        }

        /// <summary>
        /// Voices are listed in order of creation, so Voices[0] is the pool's first source.
        /// </summary>
        public ISoundVoice CreateVoice(string soundGroupName, int agentIndex)
        {
            var voice = new Voice();
            Voices.Add(voice);
            return voice;
        }

        public sealed class Voice : ISoundVoice
        {
            public List<string> Played { get; } = new();

            public bool IsPlaying { get; private set; }

            public float Volume { get; set; }

            /// <summary>
            /// Nothing but Stop clears IsPlaying. A sound never ends by itself, which lets a test
            /// fill the pool completely.
            /// </summary>
            public void Play(object sound, PlaySoundParams playSoundParams)
            {
                Played.Add((string)sound);
                IsPlaying = true;
            }

            public void Stop() => IsPlaying = false;
        }
    }

    private sealed class PoolWorld : IDisposable
    {
        public PoolWorld()
        {
            World = new WidgetWorld();
            // Backend is ready at this point because property initializers run before the
            // constructor body. World has to be created first, since the host runs on its loop.
            Host = FrameworkHost.Create(World.Loop, new FrameworkHostOptions { SoundBackend = Backend });
        }

        public WidgetWorld World { get; }

        public RecordingBackend Backend { get; } = new();

        public FrameworkHost Host { get; }

        public void Dispose()
        {
            // The host goes first because it still uses the world's loop.
            Host.Shutdown();
            World.Dispose();
        }
    }

    [Fact]
    public void SoundsPlayByPathUnderTheDefaultFolderAndAnEmptyNamePlaysNothing()
    {
        using var w = new PoolWorld();
        var pool = AudioSourcePool.Instance!;

        // The empty name leaves no trace: the two loads expected below come from the two named
        // sounds.
        pool.PlaySound(string.Empty);
        pool.PlaySound("sfx/pop");
        pool.defaultPath = "Other/";
        pool.PlaySound("click");
        w.World.Loop.Frames(1);

        Assert.Equal(new[] { "Sound/sfx/pop", "Other/click" }, w.Backend.Loads);
    }

    [Fact]
    public void AFullPoolReusesItsOldestSource()
    {
        using var w = new PoolWorld();
        var pool = AudioSourcePool.Instance!;
        // One sound more than there are sources. The expected s8 in voice 0 means eight sources:
        // s0 to s7 fill them, and the ninth sound takes over the one that started first.
        for (var i = 0; i < AudioSourcePool.MaxSources + 1; i++)
        {
            pool.PlaySound("s" + i);
            w.World.Loop.Frames(1);
        }

        Assert.Equal(AudioSourcePool.MaxSources, w.Backend.Voices.Count);
        Assert.Equal(new[] { "Sound/s0", "Sound/s8" }, w.Backend.Voices[0].Played);
        Assert.All(w.Backend.Voices.Skip(1), v => Assert.Single(v.Played));
    }

    [Fact]
    public void AMutedGameHearsNoToolkitSound()
    {
        using var w = new PoolWorld();
        // The mute flag is set before the call, and the sound is then not even loaded.
        w.Host.Setting.SetBool(SettingExtension.SoundMuteFlag, true);

        AudioSourcePool.Instance!.PlaySound("sfx/pop");
        w.World.Loop.Frames(2);

        Assert.Empty(w.Backend.Loads);
    }

    [Fact]
    public void ThePoolsPathsNameTheArtKitsSounds()
    {
        // The folder prefix makes no difference to the lookup. The second assertion rules out that
        // both names merely gave null.
        Assert.Equal(ArtSoundResolver.KitName("sfx/pop"), ArtSoundResolver.KitName("Sound/sfx/pop"));
        Assert.NotNull(ArtSoundResolver.KitName("Sound/sfx/pop"));
    }
}
