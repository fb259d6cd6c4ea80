using System.Collections;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Engine.Core;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Boss;

/// <summary>
/// A coloured bubble carrying a small elf: it matches, bursts and falls by colour, and when it is
/// eliminated the elf flies off and strikes the level game's attack target (the boss on a boss level).
/// </summary>
public sealed class BubbleBossSpriteLogic : BubbleCommon
{
    /// <summary>The animator bool that sets the elf moving.</summary>
    public const string SpriteMoveEnabled = "sprite_move";

    /// <summary>The longest random wait before the elf starts moving, so elves on one board are out of step.</summary>
    public const float MaxMoveStartDelay = 3.5f;

    /// <summary>The child "Content/Elf".</summary>
    public GameObject? _objSprite { get; private set; }

    /// <summary>Sets the elf moving.</summary>
    public void StartMoveSprite() => Animator?.SetBool(SpriteMoveEnabled, true);

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) => new BubbleEffectBossSprite(this);

    /// <inheritdoc />
    public override void OnEliminate()
    {
        base.OnEliminate();
        _objSprite?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _objSprite = GameObject.Find("Content/Elf");
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        _objSprite?.SetActive(true);
        SetAnimatorEnable(true);
    }

    /// <inheritdoc />
    protected override void OnActivated()
    {
        base.OnActivated();
        if (IsBound)
        {
            StartCoroutine(MoveSpriteLater(Services.Random.Value * MaxMoveStartDelay));
        }
    }

    private IEnumerator MoveSpriteLater(float delay)
    {
        yield return new WaitForSeconds(delay);
        StartMoveSprite();
    }
}
