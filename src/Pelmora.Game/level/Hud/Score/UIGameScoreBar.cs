using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The score bar of the level screen: the rolling score, the progress towards the three star
/// thresholds, and a star that flies to each mark as it is earned (several at once on a jump).
/// </summary>
public sealed class UIGameScoreBar : Component
{
    /// <summary>The share of the bar each star segment takes.</summary>
    public static readonly float[] starProgressStep = { 0.235f, 0.291f, 0.474f };

    private bool m_Started;

    /// <summary>The progress bar.</summary>
    public Slider? sliderScore { get; set; }

    /// <summary>The level's star thresholds, ascending.</summary>
    public int[] starScores { get; set; } = Array.Empty<int>();

    /// <summary>The score number.</summary>
    public UIRollingNumber? m_RollingScore { get; set; }

    /// <summary>The star marks, first star first.</summary>
    public UIGameScoreStar?[] stars { get; set; } = Array.Empty<UIGameScoreStar?>();

    /// <summary>Stars earned so far.</summary>
    public int starGot { get; private set; }

    /// <summary>The score last shown.</summary>
    public int currentScore { get; private set; }

    /// <summary>The flying-star effects, one per star that can be earned at once.</summary>
    public UIGameStarCollect?[] StarCollects { get; set; } = Array.Empty<UIGameStarCollect?>();

    /// <summary>Stars earned so far; the level's stars on a win.</summary>
    public int Star => starGot;

    /// <summary>
    /// The progress of a score against the thresholds: each segment fills its share of the bar
    /// linearly; 1 from the last threshold on, 0 without thresholds.
    /// </summary>
    public static float GetScoreProgress(int[]? starScores, int score)
    {
        if (starScores is null || starScores.Length == 0)
        {
            return 0f;
        }

        if (score >= starScores[^1])
        {
            return 1f;
        }

        var progress = 0f;
        var lower = 0;
        for (var i = 0; i < starScores.Length; i++)
        {
            var step = i < starProgressStep.Length ? starProgressStep[i] : 0f;
            if (score >= starScores[i])
            {
                progress += step;
                lower = starScores[i];
                continue;
            }

            progress += Math.Min((float)(score - lower) / (starScores[i] - lower) * step, step);
            break;
        }

        return progress;
    }

    /// <summary>
    /// Stores the thresholds. A level gives three; any further ones are ignored (the bar has three
    /// segments and three marks), and that is logged.
    /// </summary>
    public void SetStarScores(int[]? scores)
    {
        scores ??= Array.Empty<int>();
        if (scores.Length > starProgressStep.Length)
        {
            Log.Warning("The level gives {0} star scores; only the first {1} are used.", scores.Length, starProgressStep.Length);
            scores = scores[..starProgressStep.Length];
        }

        starScores = scores;
    }

    /// <summary>Back to a score of 0 with no star earned and every mark hidden.</summary>
    public void ResetScore()
    {
        SetScore(0, false);
        starGot = 0;
        RefreshScoreProgress();
        foreach (var star in stars)
        {
            star?.SetStarDisable();
        }
    }

    /// <summary>Shows the score (rolling when asked) and, while the bar is not full, earns stars and refreshes the progress.</summary>
    public void SetScore(int score, bool rolling)
    {
        currentScore = score;
        m_RollingScore?.SetNumber(score, rolling);
        if (sliderScore is not null && sliderScore.Value >= 1f)
        {
            return;
        }

        CheckStarAdd();
        RefreshScoreProgress();
    }

    /// <summary>Sets the bar to the progress of the current score.</summary>
    public void RefreshScoreProgress()
    {
        if (sliderScore is null)
        {
            return;
        }

        sliderScore.Value = starScores.Length > 0 && currentScore > 0 ? GetScoreProgress(starScores, currentScore) : 0f;
    }

    protected override void Awake()
    {
        foreach (var star in stars)
        {
            star?.SetStarDisable();
        }
    }

    protected override void Start()
    {
        if (!m_Started)
        {
            m_Started = true;
            ResetScore();
        }
    }

    private void CheckStarAdd()
    {
        while (starGot < starScores.Length)
        {
            var threshold = starScores[starGot];
            if (threshold == 0 || threshold > currentScore)
            {
                return;
            }

            AddStar();
        }
    }

    private void AddStar()
    {
        var mark = starGot < stars.Length ? stars[starGot] : null;
        UIGameStarCollect? effect = null;
        foreach (var collect in StarCollects)
        {
            if (collect is { Running: false })
            {
                effect = collect;
                break;
            }
        }

        if (mark is not null)
        {
            if (effect is not null)
            {
                effect.ShowCollect(mark.Transform.Position, () => mark.SetStarActive(false));
            }
            else
            {
                // Every flight is busy: the mark lights at once rather than wait for one.
                mark.SetStarActive(false);
            }
        }

        starGot++;
        OnAddStar(starGot);
    }

    private static void OnAddStar(int count)
    {
        if (count is >= 1 and <= 3)
        {
            GameEntry.Sound.PlaySound(17 + count);
        }
    }
}
