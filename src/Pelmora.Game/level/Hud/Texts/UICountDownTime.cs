using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>A count-down label of the level screen that shows nothing in this game.</summary>
public sealed class UICountDownTime : Component
{
    /// <summary>Does nothing.</summary>
    public void SetCountDown(TimeSpan timeSpan)
    {
    }
}
