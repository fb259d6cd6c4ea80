using System.Numerics;

namespace Pelmora.Engine.Input;

/// <summary>
/// The input of the current frame for one pointer (the mouse stands in for the finger) and the
/// back key, taken from the host's <see cref="InputState"/> at the start of the frame. Down and Up
/// hold for exactly the frame on which the press state changed.
/// </summary>
public sealed class EngineInput
{
    private bool _wasPressed;
    private bool _wasBack;

    /// <summary>The pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True on the frame the pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True on the frame the pointer went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True on the frame the back key went down.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>Mouse-wheel notches turned this frame; positive turns away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Frame of the last capture.</summary>
    public long Frame { get; private set; }

    /// <summary>
    /// Answers whether a screen point lies over UI that takes the pointer; set by the UI layer.
    /// Without one nothing counts as UI.
    /// </summary>
    public Func<Vector2, bool>? PointerOverUIAnswerer { get; set; }

    /// <summary>True when the pointer lies over UI, as the UI layer's answerer says.</summary>
    public bool IsPointerOverUI() => PointerOverUIAnswerer?.Invoke(PointerPosition) ?? false;

    internal void Capture(InputState state, long frame)
    {
        Frame = frame;
        PointerPosition = state.PointerPosition;
        var pressed = state.PointerPressed;
        PointerDown = pressed && !_wasPressed;
        PointerUp = !pressed && _wasPressed;
        PointerHeld = pressed;
        _wasPressed = pressed;

        // A turn counts for one frame only.
        ScrollDelta = state.ScrollDelta;
        state.ScrollDelta = 0f;

        var back = state.BackPressed;
        BackKeyDown = back && !_wasBack;
        _wasBack = back;
    }
}
