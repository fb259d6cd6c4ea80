using System.Collections;
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>A goal banner that slides in over a dimming mask, stays a moment (or until tapped) and slides out.</summary>
public sealed class UIGameTargetTips : Component
{
    /// <summary>Seconds the banner stays.</summary>
    public const float TipsStayDuration = 2.5f;

    /// <summary>Where the panel starts, off the left edge.</summary>
    public static readonly Vector3 tipsMoveStartPos = new(-1440f, 0f, 0f);

    /// <summary>Where the panel leaves to, off the right edge.</summary>
    public static readonly Vector3 tipsMoveOutPos = new(1440f, 0f, 0f);

    /// <summary>The dimming mask.</summary>
    public Image? mask { get; set; }

    /// <summary>The sliding panel.</summary>
    public Transform? tranTips { get; set; }

    /// <summary>The goal text.</summary>
    public Text? m_txtTips { get; set; }

    /// <summary>The button on the mask (taps speed the banner up).</summary>
    public Button? m_ButtonMask { get; set; }

    /// <summary>True once the stay was cut short.</summary>
    public bool m_SkipStay { get; private set; }

    /// <summary>Shows the goal's text.</summary>
    public void SetTips(GameGoalType goalType)
    {
        switch (goalType)
        {
            case GameGoalType.ClearBubble:
                HudTexts.SetKey(m_txtTips, "UIGame.tips.ClearBubble");
                break;
            case GameGoalType.RescueDragon:
                HudTexts.SetKey(m_txtTips, "UIGame.tips.RescueDragon");
                break;
        }
    }

    /// <summary>Slides the banner in, lets it stay and slides it out; the routine can be waited on.</summary>
    public Routine ShowTips()
    {
        m_SkipStay = false;
        GameObject.SetActive(true);
        return StartCoroutine(ShowRoutine());
    }

    /// <summary>Ends the stay at once.</summary>
    public void SpeedUp() => m_SkipStay = true;

    /// <summary>Keeps the mask's colour and sets its alpha.</summary>
    public void SetMaskAlpha(float alpha)
    {
        if (mask is not null)
        {
            mask.Color = mask.Color with { W = alpha };
        }
    }

    protected override void Awake() => m_ButtonMask?.OnClick.AddListener(SpeedUp);

    private IEnumerator ShowRoutine()
    {
        var tweens = EngineSystems.Current.Tweens;
        if (tranTips is not null)
        {
            tranTips.LocalPosition = tipsMoveStartPos;
        }

        var intro = tweens.Sequence().SetDelay(0.1f);
        if (tranTips is not null)
        {
            intro.Append(tranTips.TweenLocalPositionX(0f, 0.3f).SetEase(Ease.OutBack));
        }

        SetMaskAlpha(0f);
        intro.Join(tweens.To(() => mask?.Color.W ?? 0f, SetMaskAlpha, 0.6f, 0.3f));
        while (intro.IsActive && !intro.IsComplete)
        {
            yield return null;
        }

        var stayed = 0f;
        while (stayed < TipsStayDuration && !m_SkipStay)
        {
            yield return null;
            stayed += EngineLoop.Current?.Time.DeltaTime ?? 0f;
        }

        var outro = tweens.Sequence();
        if (tranTips is not null)
        {
            outro.Append(tranTips.TweenLocalPositionX(tipsMoveOutPos.X, 0.3f).SetEase(Ease.InBack));
        }

        outro.Join(tweens.To(() => mask?.Color.W ?? 0f, SetMaskAlpha, 0f, 0.3f));
        while (outro.IsActive && !outro.IsComplete)
        {
            yield return null;
        }

        GameObject.SetActive(false);
    }
}
