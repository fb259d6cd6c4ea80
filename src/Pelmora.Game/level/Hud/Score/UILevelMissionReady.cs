using System.Collections;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The goal banner at the start of a level: open for two seconds or until tapped, then closed by its animation.</summary>
public sealed class UILevelMissionReady : Component, IAnimationEventReceiver
{
    /// <summary>Seconds the banner stays open.</summary>
    public const float ShowDuration = 2f;

    /// <summary>The banner's animator (trigger "show", bool "open", close-end event).</summary>
    public AnimatorComponent? m_Animator { get; set; }

    /// <summary>True once the closing animation has ended.</summary>
    public bool ShowCompleted { get; private set; }

    /// <summary>True once the player tapped the banner.</summary>
    public bool m_SkipShow { get; private set; }

    /// <summary>The goal text.</summary>
    public Text? m_txtTips { get; set; }

    /// <summary>The picture of the clear-the-board goal.</summary>
    public GameObject? objClearBubble { get; set; }

    /// <summary>The picture of the rescue goal.</summary>
    public GameObject? objRescueDragon { get; set; }

    /// <summary>The picture of the boss goal.</summary>
    public GameObject? objBossMission { get; set; }

    /// <summary>Objects shown for the two normal goals and hidden for the boss.</summary>
    public GameObject?[] normalMissionObjects { get; set; } = Array.Empty<GameObject?>();

    /// <summary>Shows the goal's picture and text.</summary>
    public void SetGoal(GameGoalType goalType)
    {
        switch (goalType)
        {
            case GameGoalType.Boss:
                SetNormalObjects(false);
                objBossMission?.SetActive(true);
                break;
            case GameGoalType.RescueDragon:
                SetNormalObjects(true);
                objClearBubble?.SetActive(false);
                objRescueDragon?.SetActive(true);
                objBossMission?.SetActive(false);
                HudTexts.SetKey(m_txtTips, "UIGame.tips.RescueDragon");
                break;
            case GameGoalType.ClearBubble:
                HudTexts.SetKey(m_txtTips, "UIGame.tips.ClearBubble");
                SetNormalObjects(true);
                objClearBubble?.SetActive(true);
                objRescueDragon?.SetActive(false);
                objBossMission?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Paints the clear-the-board picture's bubbles in the level's own colours, in order and
    /// repeated when the level has fewer colours than the picture has bubbles.
    /// </summary>
    public void SetColors(IReadOnlyList<Board.LevelData.BubbleBallColor> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (objClearBubble is null || colors.Count == 0)
        {
            return;
        }

        var resources = EngineLoop.Current?.Resources;
        var slots = new[] { "Left", "Middle", "Right" };
        for (var i = 0; i < slots.Length; i++)
        {
            var image = objClearBubble.Transform.Find(slots[i])?.GameObject.GetComponent<Image>();
            var word = colors[i % colors.Count].ToString().ToLowerInvariant();
            if (image is not null && resources?.Load<Engine.Resources.Sprite>("bubble/" + word) is { } sprite)
            {
                image.Sprite = sprite;
            }
        }
    }

    /// <summary>Opens the banner and starts its close timer.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        m_Animator?.SetTrigger("show");
        ShowCompleted = false;
        m_Animator?.SetBool("open", true);
        m_SkipShow = false;
        GameEntry.Sound.PlaySound(213);
        StartCoroutine(CloseTimer());
    }

    /// <summary>The player tapped the banner.</summary>
    public void OnSkinClicked() => m_SkipShow = true;

    /// <summary>The closing animation ended.</summary>
    public void OnShowCompleted() => ShowCompleted = true;

    /// <summary>A routine that ends on the first frame on which the banner has closed.</summary>
    public Routine WaitCompleted() => StartCoroutine(WaitRoutine());

    /// <summary>Hides the banner.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnShowCompleted))
        {
            OnShowCompleted();
        }
    }

    private void SetNormalObjects(bool active)
    {
        foreach (var obj in normalMissionObjects)
        {
            obj?.SetActive(active);
        }
    }

    private IEnumerator CloseTimer()
    {
        var elapsed = 0f;
        var first = true;
        while (true)
        {
            if (!first)
            {
                elapsed += EngineLoop.Current?.Time.DeltaTime ?? 0f;
                if (elapsed >= ShowDuration)
                {
                    break;
                }
            }

            first = false;
            if (m_SkipShow)
            {
                break;
            }

            yield return null;
        }

        m_Animator?.SetBool("open", false);
    }

    private IEnumerator WaitRoutine()
    {
        while (!ShowCompleted)
        {
            yield return null;
        }
    }
}
