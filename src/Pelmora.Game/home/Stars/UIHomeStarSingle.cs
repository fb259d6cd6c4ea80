using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Particles;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora;

/// <summary>One flying star of the star flight: bursts out, drops into the button's slot, waits below it, then flies to the chest.</summary>
public sealed class UIHomeStarSingle : Component
{
    /// <summary>Sound of a star bursting out.</summary>
    public const int AppearSound = 212;

    /// <summary>Which star of the level it is, 0 to 2.</summary>
    public int index { get; set; }

    /// <summary>Where it lands after bursting out.</summary>
    public Vector3 appearPos { get; set; }

    /// <summary>The z turn it takes while bursting out, in degrees.</summary>
    public float appearRotation { get; set; }

    /// <summary>Where it starts from, hidden at scale 0.</summary>
    public Vector3 initPos { get; set; }

    /// <summary>Its scale after bursting out.</summary>
    public float appearScale { get; set; } = 1.7f;

    /// <summary>Sparkles during the burst.</summary>
    public ParticleSystemComponent? appearParticleSystem { get; set; }

    /// <summary>The scale ease of the move to the waiting place: a dip then a swell.</summary>
    public AnimationCurve toStationScaleCurve { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(0.5f, -0.2f), new Keyframe(1f, 1f));

    /// <summary>The scale ease of the flight into the chest: a swell on the way.</summary>
    public AnimationCurve toTreasureBoxScaleCurve { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(0.4f, 1.6f), new Keyframe(1f, 1f));

    /// <summary>Bursts out above the button.</summary>
    public Task ShootOut(float duration)
    {
        var t = Transform;
        GameObject.SetActive(true);
        t.LocalPosition = initPos;
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalScale = Vector3.Zero;
        appearParticleSystem?.Play();
        if (!GameEntry.Setting.IsSoundMuted())
        {
            GameEntry.Sound.PlaySound(AppearSound);
        }

        var s = Tweens().Sequence()
            .Append(t.TweenLocalPosition(appearPos, duration).SetEase(Ease.OutCubic))
            .Join(t.TweenScale(new Vector3(appearScale, appearScale, 1f), duration))
            .Join(t.TweenLocalRotation(appearRotation, duration));
        return Wait(s);
    }

    /// <summary>Hops, then shrinks into the button's slot and lights it.</summary>
    public Task HitLevelStar(UILevelButton levelButton, float duration, float delay)
    {
        ArgumentNullException.ThrowIfNull(levelButton);
        var t = Transform;
        var slot = levelButton.FindStarTransform(index);
        var world = slot?.Position ?? levelButton.Transform.Position;
        var target = t.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        var s = Tweens().Sequence()
            .Append(t.TweenLocalPosition(new Vector3(0f, 10f, 0f), 0.1f).SetRelative().SetEase(Ease.OutQuart))
            .AppendInterval(0.1f)
            .Append(t.TweenScale(new Vector3(0.1f, 0.1f, 1f), duration).SetEase(Ease.InQuart))
            .Join(t.TweenLocalRotation(-90f, duration).SetEase(Ease.InQuart))
            .Join(t.TweenLocalPosition(target, duration).SetEase(Ease.InQuart))
            .AppendCallback(() =>
            {
                t.LocalEulerAngles = new Vector3(0f, 0f, appearRotation);
                levelButton.PlayHitEffect();
                levelButton.LightUpStar(index, true);
            });
        if (delay > 0f)
        {
            s.SetDelay(delay);
        }

        return Wait(s);
    }

    /// <summary>Gathers at its waiting place below the button.</summary>
    public Task ToStation(Vector3 targetWorldPos, float duration)
    {
        var t = Transform;
        var target = t.Parent is { } parent ? parent.InverseTransformPoint(targetWorldPos) : targetWorldPos;
        var s = Tweens().Sequence()
            .Append(t.TweenLocalPosition(target, duration))
            .Join(t.TweenScale(new Vector3(0.5f, 0.5f, 1f), duration).SetEase(toStationScaleCurve));
        return Wait(s);
    }

    /// <summary>Flies into the chest, which flashes.</summary>
    public Task ToTreasureBox(UITreasureBox treasureBox, float delay)
    {
        ArgumentNullException.ThrowIfNull(treasureBox);
        var t = Transform;
        var world = treasureBox.Transform.Position;
        var target = t.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        var s = Tweens().Sequence()
            .Append(t.TweenLocalPosition(target, 1f).SetEase(Ease.OutQuad))
            .Join(t.TweenScale(Vector3.One, 1f).SetEase(toTreasureBoxScaleCurve))
            .AppendCallback(() => GameObject.SetActive(false));
        if (delay > 0f)
        {
            s.SetDelay(delay);
        }

        s.AppendCallback(treasureBox.PlayHitEffect);
        return Wait(s);
    }

    private static TweenManager Tweens() => EngineSystems.Current.Tweens;

    private async Task Wait(Sequence s)
    {
        while (s.IsActive && !s.IsComplete && !IsDestroyed)
        {
            await Engine.Routines.EngineTask.NextFrame();
        }
    }
}
