using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Kinds;

/// <summary>
/// Wood with one to three rings of cover: each bullet landing beside it costs one hit point (and
/// the bullet, as thorns do), an effect breaks it at once, and it breaks when no point is left.
/// </summary>
public class BubbleWoodLogic : BubbleBall<BubbleWoodData>
{
    /// <summary>Seconds the splinters show after a hit.</summary>
    public const float BreakingEffectSeconds = 0.5f;

    private static readonly string[] CoverPaths =
    {
        "Content/Bubble/SpriteWoodCoverLv1", "Content/Bubble/SpriteWoodCoverLv2", "Content/Bubble/SpriteWoodCoverLv3",
    };

    private readonly GameObject?[] _hpSkins = new GameObject?[3];
    private Engine.Routines.Routine? _breaking;

    /// <summary>Hit points left.</summary>
    public int Hp { get; set; }

    /// <summary>The three cover objects, level 1 to 3.</summary>
    public IReadOnlyList<GameObject?> HpSkins => _hpSkins;

    /// <summary>The splinters shown after a hit ("Content/ParticleLv2").</summary>
    public GameObject? objBreakingEffect { get; private set; }

    /// <inheritdoc />
    public override bool TestThornTouch(BubbleBall bubble) => true;

    /// <inheritdoc />
    public override BubbleEffect? OnHit(int distance, BubbleBall? attackBubble, BubbleEffect? effect)
    {
        if (effect is not null)
        {
            // A shielded wood keeps its points, so its covers and hit points stay in step.
            if (IsShielding)
            {
                return null;
            }

            Hp = 0;
            UpdateHpSkin();
            return base.OnHit(distance, attackBubble, effect);
        }

        if (Hp >= 1)
        {
            Hp--;
            if (Hp >= 1)
            {
                PlayBreakingEffect();
                UpdateHpSkin();
                return null;
            }
        }

        return base.OnHit(distance, attackBubble, effect);
    }

    /// <inheritdoc />
    public override bool OnBulletHit()
    {
        base.OnBulletHit();
        OnHit(0, null, null);
        return true;
    }

    /// <inheritdoc />
    public override BubbleData ExportData()
    {
        var data = new BubbleWoodData(base.ExportData()) { Hp = Hp };
        return data;
    }

    /// <summary>Shows the cover of the current hit points.</summary>
    public void UpdateHpSkin()
    {
        for (var i = 0; i < _hpSkins.Length; i++)
        {
            _hpSkins[i]?.SetActive(Hp == i + 1);
        }
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        for (var i = 0; i < CoverPaths.Length; i++)
        {
            _hpSkins[i] = GameObject.Find(CoverPaths[i]);
        }

        objBreakingEffect = GameObject.Find("Content/ParticleLv2");
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Hp = Data?.Hp ?? 3;
        UpdateHpSkin();
        objBreakingEffect?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _breaking = null;
        objBreakingEffect?.SetActive(false);
    }

    private void PlayBreakingEffect()
    {
        if (objBreakingEffect is null || !IsBound)
        {
            return;
        }

        objBreakingEffect.SetActive(true);
        if (_breaking is { } running)
        {
            StopCoroutine(running);
        }

        _breaking = StartCoroutine(HideBreakingEffect());
    }

    private System.Collections.IEnumerator HideBreakingEffect()
    {
        yield return new Engine.Routines.WaitForSeconds(BreakingEffectSeconds);
        objBreakingEffect?.SetActive(false);
        _breaking = null;
    }
}
