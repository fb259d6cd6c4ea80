using System.Numerics;

namespace Pelmora.Desktop.Hosting;

/// <summary>One frame's input as the host read it: the mouse's left button is the finger, Escape is the back key, the wheel scrolls.</summary>
public readonly record struct HostInput(Vector2 PointerInReference, bool PointerHeld, bool BackPressed, bool WindowFocused, float ScrollNotches = 0f);
