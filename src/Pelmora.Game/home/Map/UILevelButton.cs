using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// A level button of the map: its number, colour by difficulty and goal, lock, stars and the
/// purple or white highlight; a tap on an unlocked button runs its click handler with the level.
/// </summary>
public sealed class UILevelButton : Component
{
    /// <summary>The drop of the hit bounce, in canvas units.</summary>
    public const float HitEffectOffsetY = 20f;

    /// <summary>What a tap on an unlocked button runs.</summary>
    public delegate void LevelButtonClickDelegate(int level);

    /// <summary>The colours a button can show.</summary>
    public enum LevelColor
    {
        None = 0,
        Gray = 1,
        Blue = 2,
        Pink = 3,
        Orange = 4,
        Purple = 5,
    }

    private bool m_Unlocked;
    private bool m_HighLighted;
    private bool m_Started;
    private LevelColor _levelColor;
    private int _difficulty = -1;
    private RectTransform? m_CachedTransform;

    /// <summary>Shown for a boss level.</summary>
    public GameObject? objBossIcon { get; set; }

    /// <summary>What a tap on an unlocked button runs.</summary>
    public LevelButtonClickDelegate? LevelClickHandler { get; set; }

    /// <summary>The button's map row.</summary>
    public DRMapLevel? Data { get; private set; }

    /// <summary>The gift box on this button, if any.</summary>
    public UIHomeLevelGift? LevelGift { get; set; }

    /// <summary>The level number.</summary>
    public int level { get; private set; }

    /// <summary>The sprite of each colour.</summary>
    public Dictionary<LevelColor, Sprite?> mainImageSprites { get; set; } = new();

    /// <summary>The level number's text; may be unset.</summary>
    public Text? m_LevelText { get; set; }

    /// <summary>The three star slots.</summary>
    public Image?[] stars { get; set; } = Array.Empty<Image?>();

    /// <summary>The unlocked look.</summary>
    public GameObject? objUnlocked { get; set; }

    /// <summary>The locked look.</summary>
    public GameObject? objLocked { get; set; }

    /// <summary>The row of star slots.</summary>
    public GameObject? objStar { get; set; }

    /// <summary>The purple highlight of hard and boss levels.</summary>
    public GameObject? objHighlightPurple { get; set; }

    /// <summary>The white highlight of a level just unlocked.</summary>
    public GameObject? objHighlightWhite { get; set; }

    /// <summary>The button's main picture.</summary>
    public Image? mainImage { get; set; }

    /// <summary>The goal icon of the rescue-dragons goal.</summary>
    public GameObject? objGoalDragon { get; set; }

    /// <summary>The goal icon of the clear-bubbles goal.</summary>
    public GameObject? objGoalClearBubble { get; set; }

    /// <summary>The fog decoration of hard and boss levels.</summary>
    public GameObject? objFog { get; set; }

    /// <summary>Stars shown now.</summary>
    public int StarCount { get; private set; }

    /// <summary>True when taps are accepted.</summary>
    public bool Unlocked => m_Unlocked;

    /// <summary>The colour shown now.</summary>
    public LevelColor CurrentColor => _levelColor;

    /// <summary>The purple highlight is on.</summary>
    public bool HighLighted => m_HighLighted;

    /// <summary>Whether the star row is shown.</summary>
    public bool StarActive => objStar is { ActiveSelf: true };

    /// <summary>The x and y of the button's local position.</summary>
    public Vector2 localPosition => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    /// <summary>Its own rectangle transform.</summary>
    public RectTransform CachedTransform => m_CachedTransform ??= GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>Shows the level number.</summary>
    public void UpdateInfo()
    {
        if (m_LevelText is not null)
        {
            m_LevelText.Value = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Takes the map row: level, number, colour and goal icon.</summary>
    public void SetData(DRMapLevel row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Data = row;
        level = row.Id;
        UpdateInfo();
        SetDifficulty(row.difficulty);
        ShowGoalTarget(row.GoalType);
    }

    /// <summary>Sets the level number alone.</summary>
    public void SetLevel(int lv)
    {
        level = lv;
        UpdateInfo();
    }

    /// <summary>Locks or unlocks the button.</summary>
    public void SetUnlockState(bool unlocked)
    {
        m_Unlocked = unlocked;
        objUnlocked?.SetActive(unlocked);
        objLocked?.SetActive(!unlocked);
    }

    /// <summary>Shows the star row with that many stars.</summary>
    public void ShowStar(int star)
    {
        objStar?.SetActive(true);
        SetStar(star);
    }

    /// <summary>Shows exactly the first <paramref name="star"/> stars.</summary>
    public void SetStar(int star)
    {
        StarCount = star;
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.GameObject.SetActive(i < star);
        }
    }

    /// <summary>The transform of star slot i; null outside the slots.</summary>
    public Transform? FindStarTransform(int i) => i < 0 || i >= stars.Length ? null : stars[i]?.Transform;

    /// <summary>Lights star slot i up, with its sound when asked.</summary>
    public void LightUpStar(int i, bool showEffect)
    {
        if (i < 0 || i >= stars.Length || stars[i] is not { } star)
        {
            return;
        }

        star.GameObject.SetActive(true);
        StarCount = Math.Max(StarCount, i + 1);
        if (showEffect && !GameEntry.Setting.IsSoundMuted())
        {
            GameEntry.Sound.PlaySound(Constant.Audio.LevelPassStarAppear);
        }
    }

    /// <summary>A short downward bounce when a star lands.</summary>
    public Sequence PlayHitEffect()
    {
        var tweens = Engine.Systems.EngineSystems.Current.Tweens;
        return tweens.Sequence()
            .Append(Transform.TweenLocalPosition(new Vector3(0f, -HitEffectOffsetY, 0f), 0.05f).SetRelative())
            .Append(Transform.TweenLocalPosition(new Vector3(0f, HitEffectOffsetY, 0f), 0.05f).SetRelative());
    }

    /// <summary>Colours the button by difficulty and goal: blue plays, pink is hard (with fog), purple a boss.</summary>
    public void SetDifficulty(int difficulty)
    {
        _difficulty = difficulty;
        var color = DifficultyColor(difficulty, Data?.GoalType ?? GameGoalType.ClearBubble);
        SetSpriteColor(color);
        var hard = color != LevelColor.Blue;
        m_HighLighted = hard;
        objFog?.SetActive(hard);
        if (hard)
        {
            SetHighLight();
        }
    }

    /// <summary>The colour rule: difficulty 0 or less is blue unless a boss (purple); above, pink.</summary>
    public static LevelColor DifficultyColor(int difficulty, GameGoalType goal) =>
        goal == GameGoalType.Boss ? LevelColor.Purple : difficulty <= 0 ? LevelColor.Blue : LevelColor.Pink;

    /// <summary>Shows the goal's icon.</summary>
    public void ShowGoalTarget(GameGoalType goalType)
    {
        objGoalDragon?.SetActive(goalType == GameGoalType.RescueDragon);
        objGoalClearBubble?.SetActive(goalType == GameGoalType.ClearBubble);
        objBossIcon?.SetActive(goalType == GameGoalType.Boss);
    }

    /// <summary>Shows the colour's sprite when there is one.</summary>
    public void SetSpriteColor(LevelColor color)
    {
        if (mainImage is not null && mainImageSprites.TryGetValue(color, out var sprite) && sprite is not null)
        {
            mainImage.Sprite = sprite;
        }

        _levelColor = color;
    }

    /// <summary>The purple highlight.</summary>
    public void SetHighLight() => objHighlightPurple?.SetActive(true);

    /// <summary>The white highlight of a fresh unlock.</summary>
    public void ShowHighLightWhite() => objHighlightWhite?.SetActive(true);

    /// <summary>The tap.</summary>
    public void OnLevelClicked()
    {
        if (m_Unlocked && LevelClickHandler is { } handler)
        {
            handler(level);
        }
    }

    protected override void Awake() => m_CachedTransform = GameObject.GetOrAddComponent<RectTransform>();

    protected override void Start()
    {
        if (!m_Started)
        {
            m_Started = true;
            UpdateInfo();
        }
    }

    protected override void OnEnable()
    {
        if (m_HighLighted)
        {
            SetHighLight();
        }
    }

    protected override void OnDisable()
    {
        // The unlock's orange lasts only while the button stays in view.
        objHighlightWhite?.SetActive(false);
        if (_difficulty >= 0 && _levelColor == LevelColor.Orange)
        {
            SetSpriteColor(DifficultyColor(_difficulty, Data?.GoalType ?? GameGoalType.ClearBubble));
        }
    }
}
