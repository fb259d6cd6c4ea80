using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora;

/// <summary>
/// The reward list popup. Its prizes are granted when it opens, once per opening, so a close by
/// any way loses nothing; an opener that granted them already says so in the data.
/// </summary>
public sealed class UIRewardView : UGuiForm
{
    private bool _rewarded;

    /// <summary>The data of this opening.</summary>
    public UIRewardViewData? ViewData { get; private set; }

    /// <summary>The holder of the rows, shown once the view has opened.</summary>
    public GameObject? prizeContainer { get; set; }

    /// <summary>The rows, in display order.</summary>
    public UIPrizeRender[] prizeRenders { get; set; } = Array.Empty<UIPrizeRender>();

    /// <summary>The light that travels from where the prizes were won.</summary>
    public Transform? tailPoint { get; set; }

    /// <summary>The prizes of this opening were granted.</summary>
    public bool Rewarded => _rewarded;

    /// <summary>Row i shows prize i; the rest are hidden.</summary>
    public void UpdateRewards()
    {
        var rewards = ViewData?.rewards ?? Array.Empty<PrizeConfig>();
        for (var i = 0; i < prizeRenders.Length; i++)
        {
            var shown = i < rewards.Length;
            prizeRenders[i].SetPrize(shown ? rewards[i] : null);
            prizeRenders[i].Active = shown;
        }
    }

    /// <summary>Grants every prize once.</summary>
    public void ClaimRewards()
    {
        if (_rewarded)
        {
            return;
        }

        _rewarded = true;
        if (ViewData is { AlreadyGranted: false, rewards: { } rewards })
        {
            foreach (var prize in rewards)
            {
                GameEntry.Account.GiveReward(prize);
            }
        }
    }

    /// <summary>The tail of light from the start object to below the list, then the list.</summary>
    public Sequence ShowTailPointMove(Transform startObject)
    {
        ArgumentNullException.ThrowIfNull(startObject);
        var tweens = EngineSystems.Current.Tweens;
        if (tailPoint is not { } tail)
        {
            return tweens.Sequence();
        }

        tail.Position = startObject.Position;
        tail.GameObject.SetActive(true);
        var p = tail.LocalPosition;
        var end = new Vector3(0f, -100f, 0f);
        var control = (p + end) / 2f + new Vector3(250f, -100f, 0f);
        var points = new Vector3[10];
        for (var i = 1; i <= 10; i++)
        {
            var t = i / 10f;
            points[i - 1] = (1 - t) * (1 - t) * p + 2 * (1 - t) * t * control + t * t * end;
        }

        return tweens.Sequence()
            .Append(tail.TweenLocalPath(points, 1.6f))
            .AppendInterval(0.1f)
            .AppendCallback(() => tail.GameObject.SetActive(false));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        ViewData = userData as UIRewardViewData;
        prizeContainer?.SetActive(false);
        UpdateRewards();
        ClaimRewards();
        if (ViewData?.FromObject is { } from)
        {
            ShowTailPointMove(from).AppendCallback(() => prizeContainer?.SetActive(true));
        }
        else
        {
            prizeContainer?.SetActive(true);
        }
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        _rewarded = false;
    }
}
