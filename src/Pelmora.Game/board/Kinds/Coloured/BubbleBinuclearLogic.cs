using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Routines;

namespace Pelmora.Board.Bubbles;

/// <summary>The binuclear bubble: a ring of one colour round a core of another; a hit by one of them strips that colour, and the last colour bursts it.</summary>
public sealed class BubbleBinuclearLogic : BubbleCommon<BubbleBinuclearData>
{
    /// <summary>The trigger of the skin refresh.</summary>
    public const string UpdateSkinState = "updateSkin";

    private readonly TwoToneSkin _secondary = new("Content/BinuclearBubble");

    /// <summary>The core's skins, "Content/BinuclearBubble".</summary>
    public BubbleColorSkinController? secondarySkin => _secondary.Skin;

    /// <summary>The burst's skins, "Content/RefreshParticleBurst".</summary>
    public BubbleColorSkinController? refreshParticleSkinController => _secondary.RefreshParticles;

    /// <summary>The core's colour; Unknown once stripped.</summary>
    public BubbleBallColor SecondaryColor => _secondary.Color;

    /// <summary>Removes a colour it holds and shows the first one left; a colour it does not hold changes nothing.</summary>
    public void RemoveColor(BubbleBallColor colorRemoved)
    {
        if (!Colors.Contains(colorRemoved))
        {
            return;
        }

        Colors.Remove(colorRemoved);
        _secondary.Clear();
        SetColor(Colors.Count > 0 ? Colors[0] : BubbleBallColor.Unknown);
    }

    /// <inheritdoc />
    public override BubbleEffect? OnHit(int distance, BubbleBall? attackBubble, BubbleEffect? effect)
    {
        if (IsShielding)
        {
            return null;
        }

        if (attackBubble is null || Colors.Count < 2)
        {
            return base.OnHit(distance, attackBubble, effect);
        }

        var color = attackBubble.MainColor;
        var delay = distance * 0.1f;
        if (!IsBound || delay <= 0f)
        {
            ShowRefreshSkin(color);
        }
        else
        {
            StartCoroutine(RefreshAfter(color, delay));
        }

        return null;
    }

    /// <inheritdoc />
    public override void UpdateSkin()
    {
        base.UpdateSkin();
        _secondary.Show();
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _secondary.Init(this);
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        _secondary.Take(this, Data?.SecondaryColor ?? BubbleBallColor.Unknown);
        UpdateSkin();
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _secondary.Recycle();
    }

    private System.Collections.IEnumerator RefreshAfter(BubbleBallColor color, float delay)
    {
        yield return new WaitForSeconds(delay);
        ShowRefreshSkin(color);
    }

    private void ShowRefreshSkin(BubbleBallColor color)
    {
        refreshParticleSkinController?.SetColor(color);
        m_Animator?.SetTrigger(UpdateSkinState);
        RemoveColor(color);
    }
}

/// <summary>The double-colour bubble: two halves of two colours; it matches either and bursts like any coloured bubble.</summary>
public sealed class BubbleDoubleColorLogic : BubbleCommon<BubbleDoubleColorData>
{
    private readonly TwoToneSkin _secondary = new("Content/SecondaryColor");

    /// <summary>The second half's skins, "Content/SecondaryColor".</summary>
    public BubbleColorSkinController? secondarySkin => _secondary.Skin;

    /// <summary>The burst's skins, "Content/RefreshParticleBurst".</summary>
    public BubbleColorSkinController? refreshParticleSkinController => _secondary.RefreshParticles;

    /// <summary>The second half's colour.</summary>
    public BubbleBallColor SecondaryColor => _secondary.Color;

    /// <inheritdoc />
    public override void UpdateSkin()
    {
        base.UpdateSkin();
        _secondary.Show();
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _secondary.Init(this);
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        _secondary.Take(this, Data?.SecondaryColor ?? BubbleBallColor.Unknown);
        UpdateSkin();
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _secondary.Recycle();
    }
}
