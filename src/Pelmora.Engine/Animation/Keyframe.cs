namespace Pelmora.Engine.Animation;

/// <summary>One key of a curve: a value at a time with its incoming and outgoing slopes.</summary>
public readonly struct Keyframe
{
    /// <summary>A key of <paramref name="value"/> at <paramref name="time"/>, with the slopes in and out of it.</summary>
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Time of the key.</summary>
    public float Time { get; }

    /// <summary>Value at the key.</summary>
    public float Value { get; }

    /// <summary>Slope arriving at the key (value per unit of time).</summary>
    public float InTangent { get; }

    /// <summary>Slope leaving the key.</summary>
    public float OutTangent { get; }
}
