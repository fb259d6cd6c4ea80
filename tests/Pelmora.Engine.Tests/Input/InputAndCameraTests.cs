/*
 * Checks pointer and back-key edges, the query for the pointer being over UI, and the camera's
 * mapping between screen and world. Raw input is written to loop.InputState and becomes visible
 * through loop.Input after a frame has run, so the tests set, step and then read.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.Input;

public class InputAndCameraTests
{
    [Fact]
    public void PointerAndBackEdgesHoldForOneFrame()
    {
        var loop = new EngineLoop();
        var seen = new List<string>();
        // Feeds one frame of raw state and records the flags as letters: D down, H held, U up, B
        // back.
        void Frame(bool pressed, bool back)
        {
            loop.InputState.SetPointer(new Vector2(10, 20), pressed);
            loop.InputState.BackPressed = back;
            loop.Frames(1);
            var i = loop.Input;
            seen.Add($"{(i.PointerDown ? "D" : "")}{(i.PointerHeld ? "H" : "")}{(i.PointerUp ? "U" : "")}{(i.BackKeyDown ? "B" : "")}");
        }

        Frame(true, false);
        Frame(true, true);
        Frame(false, true);
        Frame(false, false);

        // Edges show in the frame of the change: the pointer held over two frames gives D once,
        // and the back key held over frames two and three gives B once.
        Assert.Equal(new[] { "DH", "HB", "U", "" }, seen);
        Assert.Equal(new Vector2(10, 20), loop.Input.PointerPosition);
    }

    [Fact]
    public void PointerOverUIIsAskedOfTheUILayer()
    {
        var loop = new EngineLoop();
        // With no answerer set, the answer is false.
        Assert.False(loop.Input.IsPointerOverUI());
        loop.Input.PointerOverUIAnswerer = p => p.Y > 100;
        loop.InputState.SetPointer(new Vector2(0, 150), true);
        loop.Frames(1);
        Assert.True(loop.Input.IsPointerOverUI());
    }

    [Fact]
    public void OrthographicCameraMapsScreenAndWorld()
    {
        var loop = new EngineLoop();
        loop.Screen.SetSize(1000, 2000);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        // Half the height is 10 units, so 2000 pixels cover 20 units, or 100 pixels per unit, and
        // the 1000-pixel width covers 10 units.
        cam.OrthographicSize = 10;
        cam.Transform.Position = new Vector3(3, 4, -10);

        Assert.Same(cam, Camera.Main);
        Assert.Equal(new Vector3(500, 1000, 10), cam.WorldToScreenPoint(new Vector3(3, 4, 0)));
        // The point is 5 right of and 10 above the camera, which is the top right corner, so
        // screen Y grows upwards. The 10 in Z is the distance from the camera.
        Assert.Equal(new Vector3(1000, 2000, 10), cam.WorldToScreenPoint(new Vector3(8, 14, 0)));
        var world = cam.ScreenToWorldPoint(new Vector3(0, 0, 10));
        // The bottom left corner is 3 - 5 = -2 and 4 - 10 = -6.
        Assert.Equal(new Vector3(-2, -6, 0), world);
        // Until it is set, the safe area is the whole screen.
        Assert.Equal(new Rect(0, 0, 1000, 2000), loop.Screen.SafeArea);
        loop.Screen.SafeArea = new Rect(0, 100, 1000, 1800);
        Assert.Equal(100, loop.Screen.SafeArea.Y);
    }
}
