using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>A component that can refuse pointer hits on its node's graphics (and those below) at some points.</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>False when the pointer at this screen point (pixels, origin bottom-left; world point of the canvas tree given too) must pass through.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Vector3 worldPoint);
}
