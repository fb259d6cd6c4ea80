using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// Drives a form's open and close animation. With an animator on the form's node it sets the
/// animator's "open" bool and "show" trigger and waits for the close animation's end event
/// (<see cref="OnCloseCompleted"/>). Without one it plays the popup motion of our templates with
/// tweens: the <see cref="Panel"/> pops in from a smaller scale while the form fades in, and shrinks
/// and fades out on close, after which <see cref="Closed"/> is set.
/// </summary>
public sealed class UGuiFormAnimatorController : Component
{
    /// <summary>Seconds of the open motion.</summary>
    public const float OpenSeconds = 0.32f;

    /// <summary>Seconds of the close motion.</summary>
    public const float CloseSeconds = 0.2f;

    private Tween _motion;

    /// <summary>True once the close animation has ended.</summary>
    public bool Closed { get; private set; }

    /// <summary>The animator, or null (then the tween motion plays).</summary>
    public AnimatorComponent? animator { get; set; }

    /// <summary>The node the tween motion scales (the popup's panel); the form's node when null.</summary>
    public Transform? Panel { get; set; }

    /// <summary>The bool parameter that opens (true) and closes (false).</summary>
    public string OpenParam { get; set; } = "open";

    /// <summary>The trigger fired by <see cref="Show"/>.</summary>
    public string showTriggerName { get; set; } = "show";

    /// <summary>Plays the open animation.</summary>
    public void Open()
    {
        Closed = false;
        if (Animator is { } a)
        {
            a.SetBool(OpenParam, true);
            return;
        }

        var panel = Panel ?? Transform;
        var group = GameObject.GetComponent<CanvasGroup>();
        _motion.Kill();
        panel.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        _motion = panel.TweenScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        if (group is not null)
        {
            group.Alpha = 0f;
            FadeGroup(group, 1f, OpenSeconds * 0.6f);
        }
    }

    /// <summary>Plays the close animation; <see cref="Closed"/> is set when it ends.</summary>
    public void Close()
    {
        if (Animator is { } a)
        {
            a.SetBool(OpenParam, false);
            return;
        }

        var panel = Panel ?? Transform;
        var group = GameObject.GetComponent<CanvasGroup>();
        _motion.Kill();
        _motion = panel.TweenScale(0.8f, CloseSeconds).SetEase(Ease.InBack).SetIgnoreTimeScale().OnComplete(OnCloseCompleted);
        if (group is not null)
        {
            FadeGroup(group, 0f, CloseSeconds);
        }
    }

    /// <summary>Shows the node again and fires the show trigger.</summary>
    public void Show()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        Closed = false;
        Animator?.SetTrigger(showTriggerName);
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetParam(string name, bool value) => Animator?.SetBool(name, value);

    /// <summary>Sets an int parameter.</summary>
    public void SetParam(string name, int value) => Animator?.SetInteger(name, value);

    /// <summary>Sets a float parameter.</summary>
    public void SetParam(string name, float value) => Animator?.SetFloat(name, value);

    /// <summary>Fires a trigger.</summary>
    public void SetTrigger(string name) => Animator?.SetTrigger(name);

    /// <summary>Plays a state by name.</summary>
    public void PlayAnimation(string clipName) => Animator?.Play(clipName);

    /// <summary>The end event of the close animation.</summary>
    public void OnCloseCompleted() => Closed = true;

    /// <summary>A keyed callback of an animation; nothing by default.</summary>
    public void OnAnimationCallback(string key)
    {
    }

    /// <summary>Plays an audio-table row.</summary>
    public void PlaySound(int id) => GameEntry.Sound.PlaySound(id);

    protected override void Awake() => animator ??= GameObject.GetComponent<AnimatorComponent>();

    protected override void OnDestroy() => _motion.Kill();

    private AnimatorComponent? Animator => animator is { IsDestroyed: false } a && a.Animator is not null ? a : null;

    private static void FadeGroup(CanvasGroup group, float to, float seconds) =>
        Engine.Systems.EngineSystems.Of(group.GameObject.Scene.Loop ?? Engine.Core.EngineLoop.Current!).Tweens
            .To(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, to, seconds)
            .SetEase(Ease.Linear)
            .SetIgnoreTimeScale();
}
