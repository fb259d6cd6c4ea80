using System.Numerics;

namespace Tovin;

/// <summary>One button of the SDK message box.</summary>
public sealed class MsgBtnData
{
    /// <summary>The button's id; also its object's name.</summary>
    public int id;

    /// <summary>The caption.</summary>
    public string text = string.Empty;

    /// <summary>The caption's colour.</summary>
    public Vector4 textColor = Vector4.One;

    /// <summary>The button's colour.</summary>
    public Vector4 bgColor = new(0f, 0f, 0f, 1f);

    /// <summary>The caption's size.</summary>
    public int textSize = 35;

    /// <summary>What a click does, before the box closes.</summary>
    public Action? callback;

    /// <summary>Runs the callback when there is one.</summary>
    public void SefeCallback() => callback?.Invoke();
}
