using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Core;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The goal counter: bubbles left to clear, or dragons rescued out of the target, and a tick once the goal is met.</summary>
public sealed class UIMissionTargetCounter : Component
{
    private Tween m_MarkTween;

    /// <summary>The goal icon.</summary>
    public Image? _goalTargetImage { get; set; }

    /// <summary>Goal icons by goal type (0 clear the board, 1 rescue the dragons).</summary>
    public Sprite?[] goalTargetSprites { get; set; } = Array.Empty<Sprite?>();

    /// <summary>The number.</summary>
    public Text? lbTaskCounter { get; set; }

    /// <summary>The goal counted.</summary>
    public GameGoalType MissionType { get; private set; }

    /// <summary>The number shown: bubbles left, or dragons rescued.</summary>
    public int m_CompletedCounter { get; private set; }

    /// <summary>The count given at start.</summary>
    public int TargetCount { get; private set; }

    /// <summary>The tick shown when the goal is met.</summary>
    public GameObject? objCompletedMark { get; set; }

    /// <summary>The holder of the number.</summary>
    public GameObject? objCounter { get; set; }

    /// <summary>Starts counting a normal goal; the boss goal is not counted here.</summary>
    public void Init(GameGoalType missionType, int cnt)
    {
        if (missionType is not (GameGoalType.ClearBubble or GameGoalType.RescueDragon))
        {
            return;
        }

        TargetCount = cnt;
        MissionType = missionType;
        var index = (int)missionType;
        if (_goalTargetImage is not null && index < goalTargetSprites.Length)
        {
            _goalTargetImage.Sprite = goalTargetSprites[index];
        }

        if (missionType == GameGoalType.ClearBubble)
        {
            m_CompletedCounter = cnt;
        }

        UpdateCounterText();
    }

    /// <summary>The bubbles left on the board; none left meets the goal.</summary>
    public void UpdateBubbleCount(int cnt)
    {
        if (MissionType != GameGoalType.ClearBubble)
        {
            return;
        }

        m_CompletedCounter = cnt;
        if (cnt <= 0)
        {
            SetMissionCompleted();
        }
        else
        {
            UpdateCounterText();
        }
    }

    /// <summary>Counts rescued dragons; reaching the target meets the goal.</summary>
    public void AddRescueDragon(int cnt)
    {
        if (MissionType != GameGoalType.RescueDragon)
        {
            return;
        }

        m_CompletedCounter += cnt;
        if (m_CompletedCounter >= TargetCount)
        {
            SetMissionCompleted();
        }
        else
        {
            UpdateCounterText();
        }
    }

    /// <summary>Shows the tick in place of the number, popping in.</summary>
    public void SetMissionCompleted()
    {
        objCounter?.SetActive(false);
        if (objCompletedMark is not { } mark)
        {
            return;
        }

        mark.SetActive(true);
        m_MarkTween.Kill();
        mark.Transform.LocalScale = Vector3.Zero;
        if (EngineLoop.Current is not null)
        {
            m_MarkTween = mark.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
        }
        else
        {
            mark.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Counters to 0, the tick hidden and the number shown.</summary>
    public void Reset()
    {
        m_MarkTween.Kill();
        m_CompletedCounter = 0;
        TargetCount = 0;
        objCompletedMark?.SetActive(false);
        objCounter?.SetActive(true);
    }

    /// <summary>Writes the number: "done/target" for dragons, the count otherwise.</summary>
    public void UpdateCounterText()
    {
        if (lbTaskCounter is null)
        {
            return;
        }

        lbTaskCounter.Value = MissionType == GameGoalType.RescueDragon
            ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", m_CompletedCounter, TargetCount)
            : m_CompletedCounter.ToString(CultureInfo.InvariantCulture);
    }
}
