namespace Pelmora.Engine.Tweens;

/// <summary>The easing functions a tween can follow.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Slow start, quadratic.</summary>
    InQuad,
    /// <summary>Slow end, quadratic.</summary>
    OutQuad,
    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad,
    /// <summary>Slow start, cubic.</summary>
    InCubic,
    /// <summary>Slow end, cubic.</summary>
    OutCubic,
    /// <summary>Slow at both ends, cubic.</summary>
    InOutCubic,
    /// <summary>Slow start, quartic.</summary>
    InQuart,
    /// <summary>Slow end, quartic.</summary>
    OutQuart,
    /// <summary>Slow at both ends, quartic.</summary>
    InOutQuart,
    /// <summary>Slow start, overshooting (back).</summary>
    InBack,
    /// <summary>Slow end, overshooting (back).</summary>
    OutBack,
    /// <summary>Slow at both ends, overshooting (back).</summary>
    InOutBack,
    /// <summary>Slow start, sine.</summary>
    InSine,
    /// <summary>Slow end, sine.</summary>
    OutSine,
    /// <summary>Slow at both ends, sine.</summary>
    InOutSine,
    /// <summary>Slow start, bouncing.</summary>
    InBounce,
    /// <summary>Slow end, bouncing.</summary>
    OutBounce,
    /// <summary>Slow at both ends, bouncing.</summary>
    InOutBounce,
}
