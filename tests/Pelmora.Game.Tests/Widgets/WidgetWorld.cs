using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Game.Tests.Widgets;

/// <summary>
/// A headless loop with a 1000x2000 screen, an overlay canvas (canvas units are pixels, its
/// centre at 500,1000) and an event system; log lines are collected for the life of the test.
/// </summary>
internal sealed class WidgetWorld : IDisposable
{
    public WidgetWorld()
    {
        Log.AddSink(Logs);
        Loop = new EngineLoop();
        Loop.Screen.SetSize(1000, 2000);
        CanvasNode = new GameObject("Canvas", Loop.Scene);
        var canvas = CanvasNode.AddComponent<Canvas>();
        CanvasNode.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem", Loop.Scene).AddComponent<EventSystem>();
        canvas.UpdateRootPlacement();
    }

    public EngineLoop Loop { get; }

    public GameObject CanvasNode { get; }

    public MemoryLogSink Logs { get; } = new();

    public GameObject Node(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, Loop.Scene);
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        return go;
    }

    /// <summary>A UI rectangle under the parent (the canvas by default), its pivot at the given anchored position.</summary>
    public RectTransform Rect(string name, Vector2 anchored, Vector2 size, GameObject? parent = null)
    {
        var rt = Node(name, parent ?? CanvasNode).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchored;
        return rt;
    }

    /// <summary>Ten digit sprites named "0" to "9".</summary>
    public static Sprite[] Digits() => Enumerable.Range(0, 10).Select(i => Sprite.WholeTexture(i.ToString(), "digits", 8, 8)).ToArray();

    /// <summary>Presses (or releases) the pointer at a canvas point, centre 0,0, and runs a frame.</summary>
    public void Pointer(Vector2 canvasPoint, bool pressed)
    {
        Loop.InputState.SetPointer(new Vector2(500f, 1000f) + canvasPoint, pressed);
        Loop.Frames(1);
    }

    public void Dispose() => Log.RemoveSink(Logs);
}
