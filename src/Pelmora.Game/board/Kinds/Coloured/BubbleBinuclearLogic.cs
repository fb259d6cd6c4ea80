using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Routines;

namespace Pelmora.Board.Bubbles;

/// <summary>The binuclear bubble: a ring of one colour round a core of another; a hit by one of them strips that colour, and the last colour bursts it.</summary>
public sealed class BubbleBinuclearLogic : BubbleCommon<BubbleBinuclearData>
{
    /// <summary>The trigger of the skin refresh.</summary>
    public const string UpdateSkinState = "updateSkin";

    private BubbleBallColor _secondaryColor = BubbleBallColor.Unknown;

    /// <summary>The core's skins, "Content/BinuclearBubble".</summary>
    public BubbleColorSkinController? secondarySkin { get; private set; }

    /// <summary>The burst's skins, "Content/RefreshParticleBurst".</summary>
    public BubbleColorSkinController? refreshParticleSkinController { get; private set; }

    /// <summary>The core's colour; Unknown once stripped.</summary>
    public BubbleBallColor SecondaryColor => _secondaryColor;

    /// <summary>Removes a colour it holds and shows the first one left; a colour it does not hold changes nothing.</summary>
    public void RemoveColor(BubbleBallColor colorRemoved)
    {
        if (!Colors.Contains(colorRemoved))
        {
            return;
        }

        Colors.Remove(colorRemoved);
        _secondaryColor = BubbleBallColor.Unknown;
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
        SecondarySkins.Show(secondarySkin, _secondaryColor);
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        secondarySkin = GameObject.Find("Content/BinuclearBubble")?.GetComponent<BubbleColorSkinController>();
        refreshParticleSkinController = GameObject.Find("Content/RefreshParticleBurst")?.GetComponent<BubbleColorSkinController>();
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        var record = Data ?? new BubbleBinuclearData();
        _secondaryColor = SecondarySkins.Take(this, record.SecondaryColor);
        UpdateSkin();
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _secondaryColor = BubbleBallColor.Unknown;
        SecondarySkins.Show(secondarySkin, BubbleBallColor.Unknown);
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
    private BubbleBallColor _secondaryColor = BubbleBallColor.Unknown;

    /// <summary>The second half's skins, "Content/SecondaryColor".</summary>
    public BubbleColorSkinController? secondarySkin { get; private set; }

    /// <summary>The burst's skins, "Content/RefreshParticleBurst".</summary>
    public BubbleColorSkinController? refreshParticleSkinController { get; private set; }

    /// <summary>The second half's colour.</summary>
    public BubbleBallColor SecondaryColor => _secondaryColor;

    /// <inheritdoc />
    public override void UpdateSkin()
    {
        base.UpdateSkin();
        SecondarySkins.Show(secondarySkin, _secondaryColor);
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        secondarySkin = GameObject.Find("Content/SecondaryColor")?.GetComponent<BubbleColorSkinController>();
        refreshParticleSkinController = GameObject.Find("Content/RefreshParticleBurst")?.GetComponent<BubbleColorSkinController>();
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        var record = Data ?? new BubbleDoubleColorData();
        _secondaryColor = SecondarySkins.Take(this, record.SecondaryColor);
        UpdateSkin();
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _secondaryColor = BubbleBallColor.Unknown;
        SecondarySkins.Show(secondarySkin, BubbleBallColor.Unknown);
    }
}

/// <summary>The second colour of the two-tone kinds.</summary>
internal static class SecondarySkins
{
    /// <summary>Adds the record's second colour to the bubble's colours; answers it (Unknown for none).</summary>
    public static BubbleBallColor Take(BubbleBall bubble, BubbleBallColor secondary)
    {
        if (secondary == BubbleBallColor.Unknown)
        {
            return BubbleBallColor.Unknown;
        }

        if (!bubble.Colors.Contains(secondary))
        {
            bubble.Colors.Add(secondary);
        }

        return secondary;
    }

    /// <summary>Shows the skin of the colour, or hides them all for Unknown.</summary>
    public static void Show(BubbleColorSkinController? skins, BubbleBallColor color)
    {
        if (skins is null)
        {
            return;
        }

        skins.SetColor(color);
        skins.SetVisible(color != BubbleBallColor.Unknown);
    }
}
