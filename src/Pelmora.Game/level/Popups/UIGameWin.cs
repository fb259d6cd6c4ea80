using System.Collections;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The win popup: the level's score rolling up, the stars earned and a new record.</summary>
public sealed class UIGameWin : UIPopupForm
{
    /// <summary>The data of this opening.</summary>
    public UIGameWinData? m_Data { get; private set; }

    /// <summary>The score.</summary>
    public UIRollingNumber? scoreNumber { get; set; }

    /// <summary>The level title.</summary>
    public Text? txtLevel { get; set; }

    /// <summary>The stars, lit one by one up to the stars earned.</summary>
    public GameObject?[] objStars { get; set; } = Array.Empty<GameObject?>();

    /// <summary>Shown when the score beats the level's best.</summary>
    public GameObject? objNewRecord { get; set; }

    /// <summary>A pointing finger on the next button for new players.</summary>
    public GameObject? objNextGuideFinger { get; set; }

    /// <summary>The popup's animator.</summary>
    public AnimatorComponent? animator { get; set; }

    /// <summary>The score beats the level's stored best.</summary>
    public bool NewRecord { get; private set; }

    /// <summary>The next button: home, where the result is processed.</summary>
    public void ToNextLevel() => CloseRun("exit");

    /// <summary>The replay button.</summary>
    public void Restart() => CloseRun("restart");

    /// <summary>Animation hook: lights the earned stars after the delay.</summary>
    public void ShowStar(float delay) => StartCoroutine(ShowStarRoutine(delay));

    /// <summary>Animation hook: the finger on the next button while the next-level guide runs.</summary>
    public void ShowNextGuideFinger() => objNextGuideFinger?.SetActive(GameEntry.Account?.NextLevelGuide ?? false);

    /// <summary>Hides the finger.</summary>
    public void HideNextGuideFinger() => objNextGuideFinger?.SetActive(false);

    /// <inheritdoc />
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as UIGameWinData;
        foreach (var star in objStars)
        {
            star?.SetActive(false);
        }

        objNewRecord?.SetActive(false);
        HideNextGuideFinger();
        scoreNumber?.SetNumber(0, false);
        if (m_Data is not null)
        {
            StartCoroutine(ScoreRoutine(m_Data));
        }
    }

    /// <inheritdoc />
    protected override void OnClose(bool isShutdown, object? userData)
    {
        HideNextGuideFinger();
        base.OnClose(isShutdown, userData);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        m_Data = null;
        NewRecord = false;
    }

    private IEnumerator ScoreRoutine(UIGameWinData data)
    {
        if (txtLevel is not null)
        {
            txtLevel.Value = GameEntry.Localization?.GetString("UIGame.LevelTitle", data.level) ?? data.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        animator?.SetInteger("star", data.star);
        var score = data.gameData?.score ?? 0;
        NewRecord = (GameEntry.Account?.GetLevelHighestScore(data.level) ?? 0) < score;
        animator?.SetBool("new_record", NewRecord);
        ShowStar(0.2f);
        scoreNumber?.SetNumber(score, true);
        yield return new WaitForSeconds(scoreNumber?.RollingDuration ?? 0f);
        animator?.SetBool("show_new_record", true);
        objNewRecord?.SetActive(NewRecord);
        ShowNextGuideFinger();
    }

    private IEnumerator ShowStarRoutine(float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(MathF.Ceiling(delay * 1000f) / 1000f);
        }

        var earned = Math.Clamp(m_Data?.star ?? 0, 0, objStars.Length);
        animator?.SetInteger("star", m_Data?.star ?? 0);
        animator?.SetBool("showStar", true);
        for (var i = 0; i < earned; i++)
        {
            objStars[i]?.SetActive(true);
            yield return new WaitForSeconds(0.25f);
        }
    }

    /// <summary>The win popup's data, filled by the level screen.</summary>
    public sealed class UIGameWinData : UIPopupFormData
    {
        /// <summary>The level played.</summary>
        public int level { get; set; }

        /// <summary>The game's figures.</summary>
        public GameStateData? gameData { get; set; }

        /// <summary>Stars earned.</summary>
        public int star { get; set; }

        /// <summary>The level's statistics.</summary>
        public GameStatInfo? StatInfo { get; set; }
    }
}
