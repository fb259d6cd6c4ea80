using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Particles;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Tovin.Timer;

namespace Pelmora.Board.Boss;

/// <summary>
/// The boss of a boss level: a bubble that never falls, moves or changes colour, loses one hit
/// point to each boss-sprite strike, refills its spouters at the end of every round and retreats
/// off the board when beaten. Every reaction goes through the animator of "Content/boss_avatar".
/// </summary>
public sealed class BossEntityLogic : BubbleBall<BubbleBossData>
{
    /// <summary>Clip name of the skeletal animation's rest loop.</summary>
    public const string ClipNameNormal = "normal";

    /// <summary>Clip name of the dodge.</summary>
    public const string ClipNameDodge = "dodge";

    /// <summary>Clip name of the irritated shake.</summary>
    public const string ClipNameIrritate = "irritate";

    /// <summary>The animator's integer "state".</summary>
    public const string AvatarState = "state";

    /// <summary>Trigger of a refill that spouts.</summary>
    public const string TriggerAttack = "attack";

    /// <summary>Trigger of a refill with nothing to spout.</summary>
    public const string TriggerProud = "proud";

    /// <summary>Trigger of a hit.</summary>
    public const string TriggerGetDown = "getDown";

    /// <summary>Trigger of a sprite taking aim at the boss.</summary>
    public const string TriggerDefense = "defense";

    /// <summary>Sound of an energy particle leaving for a spouter.</summary>
    public const int SoundEnergy = 300;

    /// <summary>The hit sounds, one picked at random.</summary>
    public static readonly int[] HitSounds = { 301, 302, 303, 304, 305 };

    /// <summary>Seconds past the hit clip after which a pending hit ends without its animation event.</summary>
    public const float HitWatchdogGrace = 2f;

    /// <summary>Seconds of the pause in the refill after the trigger.</summary>
    public const float RefillTriggerWait = 0.15f;

    private readonly List<BossBubbleCreator> _bossSkeletons = new();
    private UpdateTimer? _bossLightEffectTimer;
    private UIGameHPBar? _hpBar;
    private BubbleEffect? _roundEffect;
    private float _roundEffectSeconds;

    /// <summary>The values of the animator's "state".</summary>
    public enum BossAvatarState
    {
        /// <summary>Alive.</summary>
        IDLE = 0,

        /// <summary>Beaten.</summary>
        LOSE = 99,
    }

    /// <summary>The skeletal animation, played only through <see cref="PlayAnimation"/>; none when the template has none.</summary>
    public SkeletonFigureComponent? _bossSkeleton { get; set; }

    /// <summary>The animator of "Content/boss_avatar"; none when the child is missing (the boss then shows no reactions).</summary>
    public AnimatorComponent? _bossAnimator { get; private set; }

    /// <summary>The light particles of "Content/BossAttackParticle".</summary>
    public ParticleSystemComponent? _bossLightParticleSystem { get; private set; }

    /// <summary>Hit points left.</summary>
    public int Hp { get; private set; }

    /// <summary>Hit points at the start.</summary>
    public int HpCapacity { get; private set; }

    /// <summary>Hit points left as a share of the start; 1 without a capacity.</summary>
    public float HpPercent => HpRatio(Hp, HpCapacity);

    /// <summary>The spouters it refills.</summary>
    public IReadOnlyList<BossBubbleCreator> BossSkeletons => _bossSkeletons;

    /// <summary>The health bar it drives, once the intro handed it over.</summary>
    public UIGameHPBar? HpBar => _hpBar;

    /// <summary>The effect holding the round open while a hit plays; none otherwise.</summary>
    public BubbleEffect? PendingHit => _roundEffect;

    /// <summary>How long the pending hit may wait for its animation event; the template sets the hit clip's length.</summary>
    public float HitClipLength { get; set; } = BossTemplates.HitClipSeconds;

    /// <inheritdoc />
    public override bool Droppable => false;

    /// <inheritdoc />
    public override bool Moveable => false;

    /// <inheritdoc />
    public override bool Shockable => false;

    /// <inheritdoc />
    public override bool Dyeable => false;

    /// <inheritdoc />
    public override bool HasEffectPostFix => true;

    /// <summary>Left as a share of capacity, as a float; 1 when the capacity is 0 or less.</summary>
    public static float HpRatio(int hp, int capacity) => capacity <= 0 ? 1f : (float)hp / capacity;

    /// <inheritdoc />
    public override bool FallDown(Vector2 force) => false;

    /// <summary>Keeps the spouters and makes each invisible until the intro brings them out.</summary>
    public void SetBossSkeletons(IEnumerable<BossBubbleCreator> skeletons)
    {
        _bossSkeletons.Clear();
        _bossSkeletons.AddRange(skeletons);
        foreach (var s in _bossSkeletons)
        {
            s.Visible = false;
        }
    }

    /// <summary>Keeps the health bar.</summary>
    public void SetHpBar(UIGameHPBar? hpBar) => _hpBar = hpBar;

    /// <summary>The bar full without animation, then shown.</summary>
    public void ShowHPBar()
    {
        if (_hpBar is null)
        {
            Log.Warning("The boss has no health bar to show");
            return;
        }

        _hpBar.UpdateHp(1f, false);
        _hpBar.Show();
    }

    /// <summary>Where energy particles leave from: the boss's local point (-100, 100).</summary>
    public Vector3 GetEnergyPosition() => CachedTransform.TransformPoint(new Vector3(-100f, 100f, 0f));

    /// <summary>The spouters come out of the boss: each starts at the boss and moves to its cell in 0.2 s.</summary>
    public void SetupSkeleton()
    {
        foreach (var s in _bossSkeletons)
        {
            var t = s.CachedTransform;
            var home = t.LocalPosition;
            t.LocalPosition = CachedTransform.LocalPosition;
            s.Visible = true;
            t.TweenLocalPosition(home, 0.2f);
        }
    }

    /// <summary>The refill of every spouter: trigger "attack" and a particle and fill for each, or "proud" when nothing is to fill.</summary>
    public async Task FillSkeletonBubbles(bool isInit)
    {
        if (isInit)
        {
            SetupSkeleton();
        }

        var skeletons = _bossSkeletons.ToArray();
        if (skeletons.Any(s => s.GetRoundFillBubbleCount() > 0))
        {
            _bossAnimator?.SetTrigger(TriggerAttack);
            await EngineTask.Delay(RefillTriggerWait);
            await Task.WhenAll(skeletons.Select(s => FillSkeletonBubbles(s, !isInit)));
        }
        else
        {
            _bossAnimator?.SetTrigger(TriggerProud);
            await EngineTask.Delay(RefillTriggerWait);
        }
    }

    /// <summary>One spouter's refill: an energy particle flies to it, then it fills; without a particle the fill is skipped.</summary>
    public async Task FillSkeletonBubbles(BossBubbleCreator skeleton, bool addFillCnt)
    {
        var manager = ObjectManager ?? throw new InvalidOperationException("The boss has no object manager");
        var particle = await manager.CreateEnergyParticle();
        if (particle is null)
        {
            Log.Warning("No energy particle for {0}; its fill is skipped this round", skeleton);
            return;
        }

        BubbleServices.PlaySound(SoundEnergy);
        await particle.FillTo(this, skeleton);
        if (skeleton.IsDestroyed || !skeleton.Available)
        {
            return;
        }

        await skeleton.FillBubbles(manager, addFillCnt);
    }

    /// <inheritdoc />
    public override BubbleEffect? GetRoundPostfixEffect()
    {
        var effect = new BubbleEffect(null);
        _ = RefillThenComplete(effect);
        return effect;
    }

    /// <inheritdoc />
    public override BubbleEffect? OnHit(int distance, BubbleBall? attackBubble, BubbleEffect? bubbleEffect)
    {
        if (Hp <= 0 || bubbleEffect is not BubbleEffectBossSprite)
        {
            return null;
        }

        Hp--;
        _hpBar?.UpdateHp(HpPercent, true);
        if (_roundEffect is null || _roundEffect.IsCompleted)
        {
            _roundEffect = new BubbleEffect(null);
            _roundEffectSeconds = 0f;
            _bossAnimator?.SetTrigger(TriggerGetDown);
            PlayAnimationIrritate();
            PlayOnHitSound();
        }

        var pending = _roundEffect;
        if (Hp <= 0 && !IsDead)
        {
            IsDead = true;
            OnLose();
        }

        return pending;
    }

    /// <summary>A flying sprite takes aim at the boss.</summary>
    public void OnTargeted()
    {
        _bossAnimator?.SetTrigger(TriggerDefense);
        PlayAnimationDodge();
    }

    /// <summary>The hit animation ended: the pending hit completes.</summary>
    public void OnFallDownCompleted()
    {
        _roundEffect?.SetCompleted();
        _roundEffect = null;
    }

    /// <summary>Beaten: the lose state, and every spouter destroyed after it has left the grid.</summary>
    public void OnLose()
    {
        _bossAnimator?.SetInteger(AvatarState, (int)BossAvatarState.LOSE);
        foreach (var s in _bossSkeletons)
        {
            // Off the grid first, so no cell keeps an entity the pool can hand out again.
            s.Data?.BubbleMap?.RemoveBubble(s);
            s.Destroy();
        }

        _bossSkeletons.Clear();
    }

    /// <summary>The retreat after the win: a 3 s pause, a rise of 1200 in 1.5 s, then invisible.</summary>
    public Sequence Retreat()
    {
        var t = CachedTransform;
        var target = t.LocalPosition + new Vector3(0f, 1200f, 0f);
        return EngineSystems.Current.Tweens.Sequence()
            .AppendInterval(3f)
            .Append(t.TweenLocalPosition(target, 1.5f))
            .AppendCallback(() => Visible = false)
            .SetTarget(this);
    }

    /// <summary>One of the hit sounds, picked uniformly.</summary>
    public void PlayOnHitSound() => BubbleServices.PlaySound(Utils.RandomUtils.Random(HitSounds));

    /// <summary>Sets a clip of the skeletal animation on track 0.</summary>
    public void PlayAnimation(string clipName, bool isLoop) => _bossSkeleton?.SetAnimation(0, clipName, isLoop);

    /// <summary>The rest loop.</summary>
    public void PlayAnimationNormal() => PlayAnimation(ClipNameNormal, true);

    /// <summary>The dodge, once.</summary>
    public void PlayAnimationDodge() => PlayAnimation(ClipNameDodge, false);

    /// <summary>The irritated shake, once.</summary>
    public void PlayAnimationIrritate() => PlayAnimation(ClipNameIrritate, false);

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var avatar = GameObject.Find("Content/boss_avatar");
        if (avatar is null)
        {
            Log.Warning("The boss template has no Content/boss_avatar: the boss shows no reactions");
        }

        _bossAnimator = avatar?.GetComponent<AnimatorComponent>();
        _bossSkeleton ??= GameObject.Find("Content/boss_aura")?.GetComponent<SkeletonFigureComponent>();
        if (_bossSkeleton is { } figure)
        {
            // A one-off clip of the figure falls back to the rest loop.
            figure.Figure.Complete += name =>
            {
                if (name != ClipNameNormal)
                {
                    PlayAnimationNormal();
                }
            };
        }

        _bossLightParticleSystem = GameObject.Find("Content/BossAttackParticle")?.GetComponent<ParticleSystemComponent>();
        _bossLightEffectTimer = new UpdateTimer(6f) { executeAction = ShowBossLightEffect };
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Hp = HpCapacity = Data?.Hp ?? 10;
        _roundEffect = null;
        _bossAnimator?.SetInteger(AvatarState, (int)BossAvatarState.IDLE);
        PlayAnimationNormal();
    }

    /// <inheritdoc />
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (_roundEffect is { IsCompleted: false })
        {
            _roundEffectSeconds += elapseSeconds;
            if (_roundEffectSeconds > HitClipLength + HitWatchdogGrace)
            {
                // The hit animation never reported its end: the round must not hang on it.
                Log.Warning("The boss's hit animation did not end within {0:F1} s; the hit ends now", HitClipLength + HitWatchdogGrace);
                OnFallDownCompleted();
            }
        }

        if (!IsDead)
        {
            _bossLightEffectTimer?.Update(elapseSeconds);
        }
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        EngineSystems.Current.Tweens.KillByTarget(this);
        base.OnRecycle();
        // A pooled boss comes back at rest, not in the lose state of its last fight.
        _bossAnimator?.ResetState();
        _hpBar = null;
        _roundEffect = null;
        _bossSkeletons.Clear();
    }

    private void ShowBossLightEffect() => _bossLightParticleSystem?.Play();

    private async Task RefillThenComplete(BubbleEffect effect)
    {
        try
        {
            await FillSkeletonBubbles(false);
        }
        catch (Exception e)
        {
            // A refill that breaks ends the round all the same.
            Log.Exception(e, "Boss refill");
        }
        finally
        {
            effect.SetCompleted();
        }
    }
}
