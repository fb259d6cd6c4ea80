namespace Pelmora.Engine.Animation;

/// <summary>A named event at a fixed time of a clip, with an optional argument.</summary>
public readonly struct AnimationEvent
{
    /// <summary>An event named <paramref name="name"/> fired when the clip reaches <paramref name="time"/>, with its arguments.</summary>
    public AnimationEvent(float time, string name, string? stringParameter = null, int intParameter = 0, float floatParameter = 0f)
    {
        Time = time;
        Name = name;
        StringParameter = stringParameter;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>The event's name (the handler the receivers run, e.g. "OnShowCompleted").</summary>
    public string Name { get; }

    /// <summary>Text argument, if any.</summary>
    public string? StringParameter { get; }

    /// <summary>Whole-number argument (e.g. a particle index).</summary>
    public int IntParameter { get; }

    /// <summary>Number argument.</summary>
    public float FloatParameter { get; }
}
