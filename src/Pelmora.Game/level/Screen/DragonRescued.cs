using System.Numerics;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// A rescued dragon: pops out where its cage broke, flies to the goal counter growing as it goes,
/// lands with a bounce and, just after, is counted; then it goes. If its clip never reports, it
/// goes on by itself shortly after the clip's length, so a dragon is never left uncounted.
/// </summary>
public sealed class DragonRescued : Component, IAnimationEventReceiver
{
    /// <summary>Scale it reaches at the goal.</summary>
    public static readonly Vector3 FlyTargetScale = new(1.8f, 1.8f, 1f);

    /// <summary>The int animator parameter: 1 plays the landing.</summary>
    public const string AnimationState = "state";

    /// <summary>Seconds of the appear clip.</summary>
    public const float AppearLength = 0.4f;

    /// <summary>Seconds of the landing clip.</summary>
    public const float LandingLength = 0.4f;

    private Action? m_Callback;
    private AnimationEventWait? _wait;
    private bool _flightAsked;

    /// <summary>Where a dragon stands.</summary>
    public enum DragonState
    {
        /// <summary>Not set up.</summary>
        None = 0,

        /// <summary>Popping out.</summary>
        Appear = 1,

        /// <summary>Out, waiting for its target.</summary>
        Idle = 2,

        /// <summary>Flying.</summary>
        Moving = 3,

        /// <summary>Landed on the goal.</summary>
        Landing = 4,
    }

    /// <summary>Its world position; on a canvas it is kept through its anchored position, which the layout keeps.</summary>
    public Vector3 WorldPosition
    {
        get => Transform.Position;
        set
        {
            if (GetComponent<RectTransform>() is { } rect && Transform.Parent is { } parent)
            {
                var local = parent.InverseTransformPoint(value);
                rect.AnchoredPosition = new Vector2(local.X, local.Y);
            }
            else
            {
                Transform.Position = value;
            }
        }
    }

    /// <summary>Its transform.</summary>
    public Transform CachedTransform => Transform;

    /// <summary>Its animator.</summary>
    public AnimatorComponent? DragonAnimator => GetComponent<AnimatorComponent>();

    /// <summary>Where it flies to (world).</summary>
    public Vector3 m_TargetPosition { get; private set; }

    /// <summary>The ease of the flight.</summary>
    public Ease flyEase { get; set; } = Ease.Linear;

    /// <summary>Seconds before it sets off.</summary>
    public float flyDelay { get; set; } = 0.3f;

    /// <summary>Seconds it rests on the goal before landing.</summary>
    public float breakDelay { get; set; } = 0.1f;

    /// <summary>World units a second.</summary>
    public float flySpeed { get; set; } = 5.5f;

    /// <summary>Extra delay before this one sets off, so several leave one after another.</summary>
    public float _moveDelay { get; private set; }

    /// <summary>True once a target is set.</summary>
    public bool _targetSet { get; private set; }

    /// <summary>The cell of its cage.</summary>
    public BubbleGridPoint appearPos { get; private set; }

    /// <summary>Where it stands.</summary>
    public DragonState _dragonState { get; private set; }

    /// <summary>Builds the dragon's template: its picture and its appear and landing clips.</summary>
    public static ObjectTemplate BuildTemplate() => new("DragonRescued", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 200f);
        var body = UiKit.Node(root, "Dragon", Vector2.Zero, new Vector2(200f, 200f));
        UiKit.Image(body, "dragon/body");
        root.AddComponent<AnimatorComponent>().Controller = Animator;
        root.AddComponent<DragonRescued>();
    });

    private static readonly AnimatorController Animator = BuildAnimator();

    /// <summary>Starts it at the cage's world position.</summary>
    public void Init(Vector3 pos, BubbleGridPoint gridPoint)
    {
        WorldPosition = pos;
        appearPos = gridPoint;
        _dragonState = DragonState.Appear;
        _targetSet = true;
        _wait = new AnimationEventWait("Rescued dragon appearing", AppearLength);
    }

    /// <summary>Sets where it flies, what runs when it has landed, and its extra delay.</summary>
    public void FlyTo(Vector3 targetPos, Action? callback, float moveDelay)
    {
        m_TargetPosition = targetPos;
        m_Callback = callback;
        _moveDelay = moveDelay;
        _targetSet = true;
        _flightAsked = true;
    }

    /// <summary>The appear clip ended.</summary>
    public void OnFlyStart()
    {
        if (_dragonState == DragonState.Appear)
        {
            _dragonState = DragonState.Idle;
            _wait = null;
        }
    }

    /// <summary>The landing clip ended: counted 0.2 s later, gone 1 s after that.</summary>
    public void OnFallCompleted()
    {
        if (_wait is null && _dragonState != DragonState.Landing)
        {
            return;
        }

        _wait = null;
        _dragonState = DragonState.None;
        EngineSystems.Current.Tweens.Sequence()
            .AppendInterval(0.2f)
            .AppendCallback(RunCallback)
            .AppendInterval(1f)
            .AppendCallback(() => EngineObject.Destroy(GameObject))
            .SetTarget(this);
    }

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(OnFlyStart):
                OnFlyStart();
                break;
            case nameof(OnFallCompleted):
                OnFallCompleted();
                break;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_wait is { } wait && wait.Tick(GameObject.Scene.Loop?.Time.DeltaTime ?? 0f))
        {
            if (_dragonState == DragonState.Appear)
            {
                OnFlyStart();
            }
            else if (_dragonState == DragonState.Landing)
            {
                OnFallCompleted();
            }
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_dragonState == DragonState.Idle && _targetSet && _flightAsked)
        {
            StartFlight();
            _dragonState = DragonState.Moving;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        EngineSystems.Current.Tweens.KillByTarget(this);
        base.OnDestroy();
    }

    private void StartFlight()
    {
        var t = Transform;
        var start = WorldPosition;
        var duration = Vector3.Distance(start, m_TargetPosition) / MathF.Max(flySpeed, 0.01f);
        var tweens = EngineSystems.Current.Tweens;
        var seq = tweens.Sequence();
        var wait = flyDelay > 0f ? flyDelay + _moveDelay : _moveDelay;
        if (wait > 0f)
        {
            seq.AppendInterval(wait);
        }

        var progress = 0f;
        seq.Append(tweens.To(() => progress, v =>
            {
                progress = v;
                WorldPosition = Vector3.Lerp(start, m_TargetPosition, v);
            }, 1f, duration).SetEase(flyEase))
            .Join(t.TweenScale(FlyTargetScale, duration));
        if (breakDelay > 0f)
        {
            seq.AppendInterval(breakDelay);
        }

        seq.AppendCallback(() =>
            {
                _dragonState = DragonState.Landing;
                _wait = new AnimationEventWait("Rescued dragon landing", LandingLength);
                DragonAnimator?.SetInteger(AnimationState, 1);
            })
            .SetTarget(this);
    }

    private void RunCallback()
    {
        var callback = m_Callback;
        m_Callback = null;
        callback?.Invoke();
    }

    private static AnimatorController BuildAnimator()
    {
        var c = new AnimatorController().AddParameter(AnimationState, AnimatorParameterType.Int);
        var pop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(AppearLength * 0.6f, 1.25f), new Keyframe(AppearLength, 1f));
        c.DefaultState = c.AddState("Appear", new AnimationClip("Appear", AppearLength)
            .AddCurve("Dragon", AnimatedProperty.ScaleX, pop).AddCurve("Dragon", AnimatedProperty.ScaleY, pop)
            .AddEvent(AppearLength, nameof(OnFlyStart)));
        var bounce = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(LandingLength * 0.4f, 0.7f), new Keyframe(LandingLength, 1f));
        var landing = c.AddState("Landing", new AnimationClip("Landing", LandingLength)
            .AddCurve("Dragon", AnimatedProperty.ScaleY, bounce)
            .AddEvent(LandingLength, nameof(OnFallCompleted)));
        c.AddAnyStateTransition(landing).When(AnimationState, AnimatorConditionMode.Equals, 1);
        return c;
    }
}
