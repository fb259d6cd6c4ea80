namespace Pelmora.Engine.Animation;

/// <summary>The kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>A true/false parameter.</summary>
    Bool,
    /// <summary>A whole-number parameter.</summary>
    Int,
    /// <summary>A real-number parameter.</summary>
    Float,
    /// <summary>A bool that stays set until a transition uses it.</summary>
    Trigger,
}
