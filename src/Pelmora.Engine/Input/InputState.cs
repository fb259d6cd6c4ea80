using System.Numerics;

namespace Pelmora.Engine.Input;

/// <summary>
/// The raw input the host writes once a frame (a test writes it by hand): where the pointer is,
/// whether it is pressed, whether the back key is pressed. Screen pixels, origin bottom-left, Y up.
/// </summary>
public sealed class InputState
{
    /// <summary>The pointer (mouse or finger) position in screen pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the pointer's button or finger is down.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>True while the back key (Escape on the desktop) is down.</summary>
    public bool BackPressed { get; set; }

    /// <summary>Mouse-wheel notches turned since the last frame; positive turns away from the user.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Sets pointer position and press state in one call.</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        PointerPosition = position;
        PointerPressed = pressed;
    }
}
