using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;

namespace Pelmora.Engine.Animation;

/// <summary>
/// Plays named clips on its node one at a time (the simple animation of jars and effects), with the
/// same node targets, event receivers and hide-on-deactivate rule as <see cref="AnimatorComponent"/>.
/// </summary>
public sealed class ClipPlayerComponent : Component
{
    private List<AnimationClip> _clips = new();
    private ClipPlayer? _player;
    private bool _registered;

    /// <summary>The player of this node.</summary>
    public ClipPlayer Player
    {
        get
        {
            if (_player is null)
            {
                _player = new ClipPlayer(new NodeAnimationTarget(GameObject));
                _player.Receivers.Add(new NodeEventRelay(GameObject));
                foreach (var clip in _clips)
                {
                    _player.AddClip(clip);
                }

                if (!IsActiveAndEnabled)
                {
                    _player.Hide();
                }
            }

            return _player;
        }
    }

    /// <summary>True while a clip runs.</summary>
    public bool IsPlaying => _player?.IsPlaying ?? false;

    /// <summary>Adds a clip under its own name (the first one added is the default).</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.Add(clip);
        _player?.AddClip(clip);
    }

    /// <summary>True while the named clip runs.</summary>
    public bool IsPlayingClip(string name) => _player?.IsPlayingClip(name) ?? false;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Player.Play();

    /// <summary>Plays a clip from its start; false when there is no such clip.</summary>
    public bool Play(string name) => Player.Play(name);

    /// <summary>Stops at the current frame.</summary>
    public void Stop() => _player?.Stop();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!_registered)
        {
            EngineSystems.For(GameObject).Animation.Register(Player);
            _registered = true;
        }

        Player.Show();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_registered && _player is not null)
        {
            EngineSystems.For(GameObject).Animation.Unregister(_player);
        }

        _registered = false;
        _player?.Hide();
    }

    /// <summary>A copy plays the same clips on its own player.</summary>
    protected override Component Clone()
    {
        var copy = (ClipPlayerComponent)base.Clone();
        copy._clips = new List<AnimationClip>(_clips);
        copy._player = null;
        copy._registered = false;
        return copy;
    }
}
