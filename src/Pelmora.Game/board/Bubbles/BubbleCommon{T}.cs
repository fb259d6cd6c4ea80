using Pelmora.Engine.Animation;

namespace Pelmora.Board.Bubbles;

/// <summary>A coloured bubble: one skin per colour, the animator told the colour, a lighter fall.</summary>
public abstract class BubbleCommon<T> : BubbleBall<T>
    where T : BubbleData
{
    /// <summary>The integer animator parameter of the colour.</summary>
    public const string ColorState = "color";

    /// <summary>The node's animator.</summary>
    protected AnimatorComponent? m_Animator;

    /// <summary>The skin controller on "Content/Bubble".</summary>
    protected BubbleColorSkinController? _colorSkinController;

    /// <inheritdoc />
    public override bool Dyeable => false;

    /// <inheritdoc />
    public override float GravityScale => 0.7f;

    /// <summary>The skin controller, for looks and tests.</summary>
    public BubbleColorSkinController? ColorSkinController => _colorSkinController;

    /// <summary>Sets the one colour it has and refreshes animator and skin.</summary>
    public void SetColor(BubbleBallColor color)
    {
        Color = color;
        Colors.Clear();
        Colors.Add(color);
        UpdateAnimatorColorState();
        UpdateSkin();
    }

    /// <summary>Tells the animator the colour (not for Unknown).</summary>
    public void UpdateAnimatorColorState()
    {
        if (m_Animator is not null && Color != BubbleBallColor.Unknown)
        {
            m_Animator.SetInteger(ColorState, (int)Color);
        }
    }

    /// <summary>The skin component of the current colour, or none.</summary>
    public BubbleColorSkin? GetCurrentColorSkin() => _colorSkinController?.GetCurrentActiveSkinObject()?.GetComponent<BubbleColorSkin>();

    /// <inheritdoc />
    protected override void OnActivated()
    {
        base.OnActivated();
        UpdateAnimatorColorState();
    }

    /// <inheritdoc />
    public override void UpdateSkin()
    {
        base.UpdateSkin();
        _colorSkinController?.SetColor(Color);
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Eliminable = true;
        m_Animator = GetComponent<AnimatorComponent>();
        _colorSkinController = GameObject.Find("Content/Bubble")?.GetComponent<BubbleColorSkinController>();
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Eliminable = true;
        UpdateAnimatorColorState();
    }
}
