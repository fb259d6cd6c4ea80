using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The free booster drawn after a watched video: one of the boosters the player has not chosen
/// yet, shown with the draw animation; the popup closes at the animation's end and its close
/// callback hands <see cref="ExtractBooster"/> to the opener.
/// </summary>
public sealed class UIBoosterAdExtract : UIPopupForm<UIBoosterAdExtractFormData>, IAnimationEventReceiver
{
    /// <summary>The boosters that can be drawn, in this order.</summary>
    public static readonly BoosterPropId[] AllBoosters = { BoosterPropId.Add5Bullet, BoosterPropId.SuperShooter };

    /// <summary>Drawn when the player has already chosen every booster above; it is still usable then.</summary>
    public const BoosterPropId FallbackBooster = BoosterPropId.ShootLineExtend;

    /// <summary>Sprites by booster.</summary>
    public BoosterSpriteDictionary BoosterSpriteDictionary { get; set; } = new();

    /// <summary>The booster drawn; None when nothing could be drawn and after the popup was recycled.</summary>
    public BoosterPropId ExtractBooster { get; private set; }

    /// <summary>The picture of the drawn booster.</summary>
    public Image? BoosterImage { get; set; }

    /// <summary>The draw animation (bool "draw", end event <see cref="OnDrawFinished"/>).</summary>
    public AnimatorComponent? DrawAnimator { get; set; }

    /// <summary>
    /// The boosters a draw can give with these already chosen: the drawable ones not chosen, else
    /// the longer aim line when it is not chosen either. Empty means the draw is not to be offered.
    /// </summary>
    public static List<BoosterPropId> GetCandidates(IReadOnlyCollection<BoosterPropId>? ignoreBoosterIds)
    {
        var candidates = new List<BoosterPropId>(AllBoosters);
        if (ignoreBoosterIds is { Count: > 0 })
        {
            foreach (var id in ignoreBoosterIds)
            {
                candidates.Remove(id);
            }
        }

        if (candidates.Count == 0 && (ignoreBoosterIds is null || !ignoreBoosterIds.Contains(FallbackBooster)))
        {
            candidates.Add(FallbackBooster);
        }

        return candidates;
    }

    /// <summary>True when a draw with these boosters chosen gives something; openers offer the video only then.</summary>
    public static bool CanDraw(IReadOnlyCollection<BoosterPropId>? ignoreBoosterIds) => GetCandidates(ignoreBoosterIds).Count > 0;

    /// <summary>Draws one booster uniformly among the candidates.</summary>
    public void SetRandomBooster()
    {
        var candidates = GetCandidates(PopupData?.IgnoreBoosterIds);
        if (candidates.Count == 0)
        {
            Log.Warning("Every booster is already chosen; the draw gives none.");
            ExtractBooster = BoosterPropId.None;
            return;
        }

        ExtractBooster = candidates[Services.Random.Range(0, candidates.Count)];
    }

    /// <summary>Shows the drawn booster and starts the draw animation.</summary>
    public void ShowBooster()
    {
        if (BoosterImage is not null && BoosterSpriteDictionary.TryGetValue(ExtractBooster, out var sprite))
        {
            BoosterImage.Sprite = sprite;
        }

        DrawAnimator?.SetBool("draw", true);
    }

    /// <summary>The end of the draw animation: the popup closes (its close callback hands the booster over).</summary>
    public void OnDrawFinished()
    {
        DrawAnimator?.SetBool("draw", false);
        Close();
    }

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnDrawFinished))
        {
            OnDrawFinished();
        }
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        ExtractBooster = BoosterPropId.None;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        SetRandomBooster();
        ShowBooster();
        if (ExtractBooster == BoosterPropId.None)
        {
            // Nothing to show: close on the next frame (a form cannot close while it opens), so the opener hears None.
            DrawAnimator?.SetBool("draw", false);
            StartCoroutine(CloseNextFrame());
        }
    }

    private System.Collections.IEnumerator CloseNextFrame()
    {
        yield return null;
        Close();
    }
}
