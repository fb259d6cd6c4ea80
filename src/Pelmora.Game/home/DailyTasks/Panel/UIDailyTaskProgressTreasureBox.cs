using Pelmora.Engine.Animation;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>
/// One box of the day's bar: closed, claimable or open, shown by its animator's "state". Opening
/// plays the open clip, whose end (or, failing that, a 2 s wait) shows the prizes in the reward
/// view; the prizes were granted at the tap, so a box disabled meanwhile owes nothing.
/// </summary>
public sealed class UIDailyTaskProgressTreasureBox : Component, IAnimationEventReceiver
{
    /// <summary>The animator's integer parameter: 0 closed, 1 claimable, 2 open.</summary>
    public const string BoxAnimatorState = "state";

    /// <summary>Seconds after which the reward view opens when the clip's end did not come.</summary>
    public const float OpenedTimeout = 2f;

    private State _boxState;
    private AnimatorComponent? _animator;
    private bool _started;
    private bool _giveRewardWhenOpened;
    private PrizeConfig[] _prizes = Array.Empty<PrizeConfig>();
    private Routine? _timeout;

    /// <summary>How far the box stands.</summary>
    public enum State
    {
        /// <summary>Not yet earned.</summary>
        None = 0,

        /// <summary>Earned, waiting for a tap.</summary>
        ClaimAvailable = 1,

        /// <summary>Claimed today.</summary>
        Rewarded = 2,
    }

    /// <summary>The id of the box's "DailyTaskProgressReward" row.</summary>
    public int DRid { get; set; }

    /// <summary>The box's state; the animator follows once the box has started.</summary>
    public State BoxState
    {
        get => _boxState;
        set
        {
            _boxState = value;
            if (_started)
            {
                Animator?.SetInteger(BoxAnimatorState, (int)value);
            }
        }
    }

    /// <summary>True while a claim waits for the end of the open clip.</summary>
    public bool WaitingForOpen => _giveRewardWhenOpened;

    private AnimatorComponent? Animator => _animator ??= GameObject.GetComponent<AnimatorComponent>();

    /// <summary>The box's tap: hands it to the bar above it.</summary>
    public void OnClickHandler() => GameObject.GetComponentInParent<UIDailyTaskProgress>()?.GetReward(this);

    /// <summary>Opens the box on a claim whose prizes were granted; the reward view follows the clip.</summary>
    public void Open(PrizeConfig[] prizes)
    {
        ArgumentNullException.ThrowIfNull(prizes);
        _prizes = prizes;
        BoxState = State.Rewarded;
        _giveRewardWhenOpened = true;
        _timeout?.Stop();
        _timeout = GameObject.Scene.Loop?.Routines.After(OpenedTimeout, OnBoxOpened, owner: this);
    }

    /// <summary>End of the open clip: shows the prizes of a claim made in this showing, once, flagged as granted.</summary>
    public void OnBoxOpened()
    {
        if (!_giveRewardWhenOpened)
        {
            return;
        }

        _giveRewardWhenOpened = false;
        _timeout?.Stop();
        _timeout = null;
        if (_prizes.Length > 0)
        {
            GameEntry.UI.OpenUIForm(UIFormID.RewardView, new UIRewardViewData { rewards = _prizes, AlreadyGranted = true });
        }
    }

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnBoxOpened))
        {
            OnBoxOpened();
        }
    }

    protected override void Start()
    {
        _started = true;
        Animator?.SetInteger(BoxAnimatorState, (int)_boxState);
    }

    protected override void OnDisable()
    {
        _giveRewardWhenOpened = false;
        _timeout?.Stop();
        _timeout = null;
        base.OnDisable();
    }
}
