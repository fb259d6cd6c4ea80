namespace Pelmora.Engine.Animation;

/// <summary>One test of a transition on a parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, int ParameterHash, AnimatorConditionMode Mode, float Threshold);
