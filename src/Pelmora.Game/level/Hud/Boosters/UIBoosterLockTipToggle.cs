using System.Collections;
using System.Numerics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora;

/// <summary>The tip bubble of a booster or prop that is still locked: scales in on a tap and goes again after its show time.</summary>
public sealed class UIBoosterLockTipToggle : Component
{
    private Routine? m_PendingOff;
    private bool m_Started;

    /// <summary>True while the tip is shown.</summary>
    public bool m_IsOn { get; private set; }

    /// <summary>The tip bubble, scaled between 0 and 1.</summary>
    public Transform? tips { get; set; }

    /// <summary>Seconds of the scale.</summary>
    public float scaleDuration { get; set; } = 0.2f;

    /// <summary>Seconds a tapped tip stays.</summary>
    public float TriggerShowDuration { get; set; } = 1f;

    /// <summary>The running scale tween, or none.</summary>
    public Tween? twScale { get; private set; }

    /// <summary>True while the tip is shown.</summary>
    public bool isOn
    {
        get => m_IsOn;
        set => Set(value);
    }

    /// <summary>Switches the tip, animated, when the value differs.</summary>
    public void Set(bool value)
    {
        if (value == m_IsOn)
        {
            return;
        }

        m_IsOn = value;
        PlayEffect(false);
    }

    /// <summary>Shows the tip for its show time.</summary>
    public void TriggerOn()
    {
        if (m_PendingOff is not null)
        {
            StopCoroutine(m_PendingOff);
            m_PendingOff = null;
        }

        if (!m_IsOn)
        {
            Set(true);
        }

        m_PendingOff = StartCoroutine(SetOffLater());
    }

    /// <summary>Hides the tip when it is shown.</summary>
    public void SetOff()
    {
        if (m_IsOn)
        {
            Set(false);
        }
    }

    /// <summary>A tap on a locked button: a hidden tip shows for its time, a shown one goes at once.</summary>
    public void OnLockedTap()
    {
        if (!m_IsOn)
        {
            TriggerOn();
        }
        else
        {
            Set(false);
        }
    }

    /// <summary>Scales the tip to its state, at once or animated.</summary>
    public void PlayEffect(bool instant)
    {
        var target = m_IsOn ? Vector3.One : Vector3.Zero;
        if (instant)
        {
            if (tips is not null)
            {
                tips.LocalScale = target;
                tips.GameObject.SetActive(m_IsOn);
            }

            return;
        }

        if (tips is null)
        {
            return;
        }

        if (twScale is { IsActive: true, IsPlaying: true } running)
        {
            running.Kill();
            twScale = null;
        }

        if (m_IsOn)
        {
            tips.GameObject.SetActive(true);
        }

        // A hidden tip is also switched off, so nothing of it (its text included) is drawn or hit.
        var tip = tips;
        twScale = m_IsOn ? tips.TweenScale(target, scaleDuration) : tips.TweenScale(target, scaleDuration).OnComplete(() => tip.GameObject.SetActive(false));
    }

    /// <summary>Stops and forgets a playing scale tween.</summary>
    public void ClearScaleTween()
    {
        if (twScale is { IsActive: true, IsPlaying: true } running)
        {
            running.Kill();
        }

        twScale = null;
    }

    protected override void Start()
    {
        if (!m_Started)
        {
            m_Started = true;
            PlayEffect(true);
        }
    }

    private IEnumerator SetOffLater()
    {
        yield return new WaitForSeconds(TriggerShowDuration);
        m_PendingOff = null;
        SetOff();
    }
}
