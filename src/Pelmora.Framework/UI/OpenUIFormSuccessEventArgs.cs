using Pelmora.Framework.Events;

namespace Pelmora.Framework.UI;

/// <summary>A form was opened.</summary>
public sealed class OpenUIFormSuccessEventArgs : PooledEventArgs<OpenUIFormSuccessEventArgs, (UIForm UIForm, float Duration, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<OpenUIFormSuccessEventArgs>();

    /// <summary>The opened form.</summary>
    public UIForm UIForm => State.UIForm;

    /// <summary>Real seconds the template load took (0 for a reused instance).</summary>
    public float Duration => State.Duration;

    /// <summary>The opener's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static OpenUIFormSuccessEventArgs Create(UIForm uiForm, float duration, object? userData) => Acquire((uiForm, duration, userData));
}
