using System.Collections;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The win popup: the level's score rolling up, the stars earned, a new record and, on dragon levels, the dragon collection growing.</summary>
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

    /// <summary>The dragon-collection progress area.</summary>
    public GameObject? objDragonCollection { get; set; }

    /// <summary>Dragons collected towards the collection task.</summary>
    public Slider? saveDragonTaskSlider { get; set; }

    /// <summary>"{0}/{1}" of the collection.</summary>
    public Text? saveDragonProgressText { get; set; }

    /// <summary>The account's dragon total after this level's dragons were added; 0 when none were added.</summary>
    public int _totalSaveDragonCount { get; private set; }

    /// <summary>The score beats the level's stored best.</summary>
    public bool NewRecord { get; private set; }

    /// <summary>The next button: home, where the result is processed.</summary>
    public void ToNextLevel() => CloseRun("exit");

    /// <summary>The replay button.</summary>
    public void Restart() => CloseRun("restart");

    /// <summary>Animation hook: lights the earned stars after the delay.</summary>
    public void ShowStar(float delay) => StartCoroutine(ShowStarRoutine(delay));

    /// <summary>Animation hook: the finger on the next button while the next-level guide runs.</summary>
    public void ShowNextGuideFinger() => objNextGuideFinger?.SetActive(GameEntry.Account.NextLevelGuide);

    /// <summary>Shows the collection out of its task: the bar up to min(target, total) and "total/target".</summary>
    public void SetDragonSaveProgress(int target, int totalCnt)
    {
        if (saveDragonTaskSlider is { } slider)
        {
            slider.WholeNumbers = true;
            slider.MinValue = 0f;
            slider.MaxValue = Math.Max(target, 1);
            slider.Value = Math.Min(target, totalCnt);
        }

        if (saveDragonProgressText is not null)
        {
            saveDragonProgressText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", totalCnt, target);
        }
    }

    /// <summary>Animation hook: the bar grows to this level's new total, then the progress is done.</summary>
    public void ShowDragonSaveProgress()
    {
        var target = Constant.Game.GetDragonCollectTaskCount();
        if (saveDragonTaskSlider is not { } slider || slider.Value >= _totalSaveDragonCount)
        {
            animator?.SetBool("dragon_progress_done", true);
            return;
        }

        animator?.SetBool("dragon_grow", true);
        var end = Math.Min(target, _totalSaveDragonCount);
        if (slider.Value >= end)
        {
            animator?.SetBool("dragon_progress_done", true);
            return;
        }

        var tweens = Engine.Systems.EngineSystems.Current.Tweens;
        tweens.To(() => slider.Value, v =>
            {
                slider.Value = v;
                if (saveDragonProgressText is not null)
                {
                    saveDragonProgressText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", (int)slider.Value, (int)slider.MaxValue);
                }
            }, end, 0.5f)
            .SetTarget(this)
            .OnComplete(() => animator?.SetBool("dragon_progress_done", true));
    }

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
            SetUpDragons(m_Data);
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
        Engine.Systems.EngineSystems.Current.Tweens.KillByTarget(this);
        m_Data = null;
        NewRecord = false;
        _totalSaveDragonCount = 0;
    }

    // The collection as it stood before this level, and, on the first pass of a dragon level, the
    // level's dragons added to the account whether or not the collection is shown yet.
    private void SetUpDragons(UIGameWinData data)
    {
        var account = GameEntry.Account;
        var target = data.gameData?.targetSaveDragonCount ?? 0;
        if (account.IsDragonCollectTaskUnlocked() && target > 0)
        {
            objDragonCollection?.SetActive(true);
            animator?.SetBool("dragon_progress_done", false);
            SetDragonSaveProgress(Constant.Game.GetDragonCollectTaskCount(), account.SavedDragonCount);
        }
        else
        {
            objDragonCollection?.SetActive(false);
        }

        // The win is saved before this popup opens, so the first pass is judged by the top level before it.
        var topBefore = data.TopLevelBefore > 0 ? data.TopLevelBefore : account.GetTopLevelUnlocked();
        if (target <= 0 || data.level < topBefore)
        {
            animator?.SetBool("dragon_full", false);
            animator?.SetBool("dragon_grow", false);
            return;
        }

        _totalSaveDragonCount = account.AddSaveDragon(data.gameData!.saveDragonCount, data.level);
        animator?.SetBool("dragon_grow", true);
        animator?.SetBool("dragon_full", _totalSaveDragonCount >= Constant.Game.GetDragonCollectTaskCount());
    }

    private IEnumerator ScoreRoutine(UIGameWinData data)
    {
        if (txtLevel is not null)
        {
            txtLevel.Value = GameEntry.Localization.GetString("UIGame.LevelTitle", data.level) ?? data.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        animator?.SetInteger("star", data.star);
        var score = data.gameData?.score ?? 0;
        NewRecord = GameEntry.Account.GetLevelHighestScore(data.level) < score;
        animator?.SetBool("new_record", NewRecord);
        ShowStar(0.2f);
        scoreNumber?.SetNumber(score, true);
        yield return new WaitForSeconds(scoreNumber?.RollingDuration ?? 0f);
        animator?.SetBool("show_new_record", true);
        objNewRecord?.SetActive(NewRecord);
        ShowDragonSaveProgress();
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

        /// <summary>The top unlocked level just before this win was saved; 0 reads the account.</summary>
        public int TopLevelBefore { get; set; }
    }
}
