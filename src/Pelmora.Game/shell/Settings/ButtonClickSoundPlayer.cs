using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>Plays a sound (the click, by default) whenever the button on the same object is clicked.</summary>
public sealed class ButtonClickSoundPlayer : Component
{
    private Button? _listening;

    /// <summary>The sound played on a click.</summary>
    public Constant.Audio.SoundType SoundType { get; set; } = Constant.Audio.SoundType.Click;

    /// <summary>The button listened to; the one on the same object when unset.</summary>
    public Button? button { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (button is null || ReferenceEquals(_listening, button))
        {
            return;
        }

        button.OnClick.AddListener(PlayClick);
        _listening = button;
    }

    /// <inheritdoc />
    protected override Component Clone()
    {
        // A copy listens to its own button, found when it wakes.
        var copy = (ButtonClickSoundPlayer)base.Clone();
        copy.button = null;
        copy._listening = null;
        return copy;
    }

    private void PlayClick() => GameEntry.Sound.PlaySound(SoundType);
}
