namespace Pelmora.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If,
    /// <summary>Bool false.</summary>
    IfNot,
    /// <summary>Number above the threshold.</summary>
    Greater,
    /// <summary>Number below the threshold.</summary>
    Less,
    /// <summary>Whole number equal to the threshold.</summary>
    Equals,
    /// <summary>Whole number not equal to the threshold.</summary>
    NotEqual,
}
