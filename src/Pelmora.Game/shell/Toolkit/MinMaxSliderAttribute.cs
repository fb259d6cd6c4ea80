namespace TrevanoGame;

/// <summary>Marks a range field with its bounds for an inspector; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MinMaxSliderAttribute : Attribute
{
    /// <summary>The bounds.</summary>
    public MinMaxSliderAttribute(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The lower bound.</summary>
    public float Min { get; }

    /// <summary>The upper bound.</summary>
    public float Max { get; }
}
