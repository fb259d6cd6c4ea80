/*
 * Checks the sound manager's rules for groups, priorities, fades and stopping against a backend
 * that makes no sound but records its voices and calls. PlaySound returns a serial id at once;
 * loading and starting happen in Pump, and the outcome arrives as an event that is logged with
 * that id. Tests therefore pump between steps and pass the seconds a fade should advance. The
 * group sizes set in the constructor decide when sounds must compete for an agent.
 */
using Pelmora.Framework.Audio;
using Pelmora.Framework.Events;

namespace Pelmora.Framework.Tests.Audio;

public class SoundManagerTests
{
    private readonly EventManager _events = new();
    private readonly NullSoundBackend _backend = new();
    private readonly SoundManager _sound;
    private readonly List<string> _received = new();

    public SoundManagerTests()
    {
        _sound = new SoundManager(_events, _backend);
        // Music has a single agent and Sound has two, so two sounds fill the Sound group in the
        // priority test.
        _sound.AddSoundGroup("Music", 1);
        _sound.AddSoundGroup("Sound", 2);
        _events.Subscribe(PlaySoundSuccessEventArgs.EventId, (_, e) => _received.Add("ok " + ((PlaySoundSuccessEventArgs)e).SerialId));
        _events.Subscribe(PlaySoundFailureEventArgs.EventId, (_, e) =>
        {
            var f = (PlaySoundFailureEventArgs)e;
            _received.Add("fail " + f.SerialId + " " + f.ErrorCode + " " + f.UserData);
        });
    }

    [Fact]
    public void GroupMuteAndVolumeReachThePlayingVoiceAtOnce()
    {
        var id = _sound.PlaySound("bgm.ogg", "Music", 0, new PlaySoundParams { Loop = true, VolumeInSoundGroup = 0.5f });
        Assert.True(_sound.IsLoadingSound(id));
        Pump(0f);
        Assert.False(_sound.IsLoadingSound(id));
        Assert.Equal(new[] { "ok " + id }, _received);

        var voice = Voice("Music#0");
        Assert.True(voice.LastParams!.Loop);
        Assert.Equal(0.5f, voice.Volume);

        var music = _sound.GetSoundGroup("Music")!;
        music.Mute = true;
        // No Pump runs between these changes and checks, so group settings must be pushed to the
        // voice directly. Its volume is the sound's times the group's, 0.5 x 0.5 = 0.25 below, and
        // muting silences the voice without stopping it.
        Assert.Equal(0f, voice.Volume);
        music.Mute = false;
        music.Volume = 0.5f;
        Assert.Equal(0.25f, voice.Volume);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void MissingSoundOrGroupRaisesFailureWithoutThrowing()
    {
        _backend.MarkMissing("nope.wav");
        // Even a request that must fail gets an id, which ties the later event to its call. The
        // empty name carries no user data, so its line ends in a bare space.
        var missing = _sound.PlaySound("nope.wav", "Sound", userData: "u1");
        var noGroup = _sound.PlaySound("click.wav", "Voices", userData: "u2");
        var empty = _sound.PlaySound("", "Sound");
        Pump(0f);

        Assert.Equal(new[] { $"fail {missing} AssetMissing u1", $"fail {noGroup} SoundGroupNotExist u2", $"fail {empty} AssetMissing " }, _received);
        Assert.All(_backend.Voices, v => Assert.False(v.IsPlaying));
        Assert.Null(_sound.GetSoundGroup(""));
    }

    [Fact]
    public void FullGroupGivesAnAgentOnlyToAHigherOrEqualPriority()
    {
        var low = _sound.PlaySound("a.wav", "Sound", 0, new PlaySoundParams { Priority = 1 });
        var high = _sound.PlaySound("b.wav", "Sound", 0, new PlaySoundParams { Priority = 5 });
        Pump(0f);
        // Both agents are busy with priorities 1 and 5. Priority 0 is below the lowest and is
        // refused; priority 1 equals it and takes over that agent, whose old sound is released.
        var lower = _sound.PlaySound("c.wav", "Sound", 0, new PlaySoundParams { Priority = 0 });
        var equal = _sound.PlaySound("d.wav", "Sound", 0, new PlaySoundParams { Priority = 1 });
        Pump(0f);

        Assert.Equal(new[] { "ok " + low, "ok " + high, $"fail {lower} IgnoredDueToLowPriority ", "ok " + equal }, _received);
        Assert.Equal(new object[] { "d.wav", "b.wav" }, _backend.Voices.Where(v => v.Name.StartsWith("Sound")).Select(v => v.Sound!));
        Assert.Contains("release a.wav", _backend.Calls);
        // The replaced sound's id no longer names anything that can be stopped.
        Assert.False(_sound.StopSound(low));
    }

    [Fact]
    public void FadeInRisesAndStopWithFadeOutEndsSilent()
    {
        var id = _sound.PlaySound("bgm.ogg", "Music", 0, new PlaySoundParams { FadeInSeconds = 1f });
        // A pump of zero seconds starts the sound but leaves the fade at its beginning.
        Pump(0f);
        var voice = Voice("Music#0");
        Assert.Equal(0f, voice.Volume);
        Pump(0.5f);
        Assert.Equal(0.5f, voice.Volume, 3);
        // The fade has had 1.25 seconds in all, yet the volume holds at 1 instead of passing it.
        Pump(0.75f);
        Assert.Equal(1f, voice.Volume);

        Assert.True(_sound.StopSound(id, 0.5f));
        Pump(0.25f);
        Assert.Equal(0.5f, voice.Volume, 3);
        Assert.True(voice.IsPlaying);
        // The fade-out reaches its full 0.5 seconds here; only then does the voice stop and the
        // asset get released.
        Pump(0.25f);
        Assert.False(voice.IsPlaying);
        Assert.Equal("release bgm.ogg", _backend.Calls[^1]);
    }

    [Fact]
    public void StoppedWhileLoadingNeverPlaysAndEndedSoundsFreeTheirAgent()
    {
        // No pump has run yet, so the sound is still waiting and can be dropped before the backend
        // is asked to load it.
        var cancelled = _sound.PlaySound("a.wav", "Music");
        Assert.True(_sound.StopSound(cancelled));
        Pump(0f);
        Assert.DoesNotContain("load a.wav", _backend.Calls);

        _sound.PlaySound("b.wav", "Music");
        Pump(0f);
        // Finish ends the voice as if the sound had run out; the manager notices on the next pump
        // and releases the asset.
        Voice("Music#0").Finish();
        Pump(0f);
        Assert.Equal("release b.wav", _backend.Calls[^1]);

        // The group's only agent is free again, so even a priority of -1 gets it.
        _sound.PlaySound("c.wav", "Music", 0, new PlaySoundParams { Priority = -1 });
        Pump(0f);
        Assert.Equal("c.wav", Voice("Music#0").Sound);
    }

    /// <summary>
    /// Names are the group, a # and the agent's index. Single throws if no voice or more than one
    /// matches.
    /// </summary>
    private NullSoundBackend.NullSoundVoice Voice(string name) => _backend.Voices.Single(v => v.Name == name);

    /// <summary>
    /// The same time goes to both parameters, so fades move by exactly the seconds given. Events
    /// come second so that results of this sound update are received before the call returns.
    /// </summary>
    private void Pump(float realSeconds)
    {
        _sound.Update(realSeconds, realSeconds);
        _events.Update(realSeconds, realSeconds);
    }
}
