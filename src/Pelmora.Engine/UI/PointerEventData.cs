using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>The state of the one pointer as handlers see it; positions in screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic's node under the pointer now, or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The node that took the press (its down handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The node that takes the drag, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True between begin drag and end drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while a release would still click the pressed node.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler to stop a drag from reaching further handlers; kept for handlers that care.</summary>
    public bool Used { get; set; }
}
