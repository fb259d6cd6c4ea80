using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

/// <summary>
/// A loop with a 1440x3040 screen (scale 1, so canvas units are pixels), an overlay canvas that
/// takes the pointer, and an event system; helpers to build nodes and to press, move and release.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1440, int height = 3040)
    {
        Loop = new EngineLoop();
        Loop.Screen.SetSize(width, height);
        CanvasNode = new GameObject("Canvas", Loop.Scene);
        Canvas = CanvasNode.AddComponent<Canvas>();
        CanvasNode.AddComponent<CanvasScaler>();
        CanvasNode.AddComponent<GraphicRaycaster>();
        Events = new GameObject("EventSystem", Loop.Scene).AddComponent<EventSystem>();
        LayoutRebuilder.RebuildScene(Loop.Scene);
    }

    public EngineLoop Loop { get; }

    public GameObject CanvasNode { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public RectTransform CanvasRect => CanvasNode.GetComponent<RectTransform>()!;

    /// <summary>A node with a rectangle of the given size centred at a point of the parent (its rectangle's centre is 0,0).</summary>
    public RectTransform Node(string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        var go = new GameObject(name, Loop.Scene);
        go.Transform.SetParent((parent ?? CanvasNode).Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = center;
        return rt;
    }

    /// <summary>A plain image (a raycast target) on a new node.</summary>
    public Image Image(string name, Vector2 center, Vector2 size, GameObject? parent = null) =>
        Node(name, center, size, parent).GameObject.AddComponent<Image>();

    /// <summary>A button with an image; clicks are counted into the returned box.</summary>
    public (Button Button, int[] Clicks) Button(string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        var image = Image(name, center, size, parent);
        var button = image.GameObject.AddComponent<Button>();
        var clicks = new int[1];
        button.OnClick.AddListener(() => clicks[0]++);
        return (button, clicks);
    }

    /// <summary>The screen point (origin bottom-left) of a point of the canvas whose centre is 0,0.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => new Vector2(Loop.Screen.Width / 2f, Loop.Screen.Height / 2f) + canvasPoint;

    public void Press(Vector2 canvasPoint) => Pointer(canvasPoint, true);

    public void Move(Vector2 canvasPoint) => Pointer(canvasPoint, true);

    public void Release(Vector2 canvasPoint) => Pointer(canvasPoint, false);

    public void Hover(Vector2 canvasPoint) => Pointer(canvasPoint, false);

    /// <summary>Press at a point and release there a frame later.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    private void Pointer(Vector2 canvasPoint, bool pressed)
    {
        Loop.InputState.SetPointer(Screen(canvasPoint), pressed);
        Loop.Frames(1);
    }

    /// <summary>The draw list of the scene as it stands.</summary>
    public DrawList Draw(SceneRenderer? renderer = null)
    {
        var list = new DrawList();
        (renderer ?? new SceneRenderer()).Build(Loop.Scene, list);
        return list;
    }
}
