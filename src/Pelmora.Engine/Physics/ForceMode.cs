namespace Pelmora.Engine.Physics;

/// <summary>How a force given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force (mass times acceleration) acting over the next step.</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
