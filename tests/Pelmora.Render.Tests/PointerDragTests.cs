using System.Runtime.InteropServices;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pelmora.Desktop.Hosting;

namespace Pelmora.Render.Tests;

/// <summary>
/// The finger as the window reads it from a real X display: a press, absolute moves with the
/// button held (what remote desktops, tablets and xdotool send) and a release.
/// </summary>
[Collection(RenderCollection.Name)]
public class PointerDragTests
{
    private readonly RenderHost _host;

    public PointerDragTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void AbsoluteMovesWithTheButtonHeldAreFollowedUntilRelease()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        using var pointer = FakePointer.Open();
        Skip.If(pointer is null, "the X test extension's library (libXtst) is not installed");
        var window = _host.Window!;
        var screen = new RecordingScreen();
        var previous = window.Screen;
        window.Screen = screen;
        try
        {
            // Frames run one by one never show the window; a hidden window gets no pointer events. It
            // stays shown: hiding and showing it again leaves it deaf to the next test's pointer.
            SDL_ShowWindow(window.Window.Handle);
            window.RunFrames(2);
            var origin = window.Window.ClientBounds.Location;
            var pp = window.GraphicsDevice.PresentationParameters;
            var box = new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight);
            Vector2 Expected(int x, int y) => box.ToReference(new Vector2(x, y));

            pointer!.MoveTo(origin.X + 270, origin.Y + 900);
            RunUntil(window, screen, i => Near(i.PointerInReference, Expected(270, 900)));
            pointer!.Button(down: true);
            RunUntil(window, screen, i => i.PointerHeld);

            // Each step is one absolute jump; the window must see every one while the button stays down.
            foreach (var (x, y) in new[] { (240, 850), (180, 700), (100, 500) })
            {
                pointer!.MoveTo(origin.X + x, origin.Y + y);
                var target = Expected(x, y);
                var seen = RunUntil(window, screen, i => Near(i.PointerInReference, target));
                Assert.True(seen.PointerHeld, $"the button was lost on the way to {x},{y}");
            }

            pointer!.Button(down: false);
            var released = RunUntil(window, screen, i => !i.PointerHeld);
            Assert.True(Near(released.PointerInReference, Expected(100, 500)), $"released at {released.PointerInReference}");
        }
        finally
        {
            pointer!.Button(down: false);
            window.Screen = previous;
        }
    }

    [DllImport("libSDL2-2.0.so.0")]
    private static extern void SDL_ShowWindow(IntPtr window);

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 4f;

    // Events reach the window on a later frame; a bounded number of frames, never a clock.
    private static HostInput RunUntil(PelmoraWindow window, RecordingScreen screen, Func<HostInput, bool> done)
    {
        for (var i = 0; i < 120; i++)
        {
            window.RunFrames(1);
            if (done(screen.Last))
            {
                return screen.Last;
            }
        }

        Assert.Fail($"the window never saw the expected pointer; last was {screen.Last}");
        return screen.Last;
    }

    private sealed class RecordingScreen : IHostedScreen
    {
        public HostInput Last { get; private set; }

        public void Load(GraphicsDevice device)
        {
        }

        public void Update(float realDeltaSeconds, in HostInput input) => Last = input;

        public void Draw(GraphicsDevice device, SpriteBatch batch, Letterbox box)
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Moves and presses the display's pointer through the X test extension, over one connection
    /// held for the whole test (the server drops a client's faked state when it disconnects).
    /// </summary>
    private sealed class FakePointer : IDisposable
    {
        private readonly IntPtr _display;

        private FakePointer(IntPtr display) => _display = display;

        public static FakePointer? Open()
        {
            try
            {
                var display = XOpenDisplay(null);
                return display == IntPtr.Zero ? null : new FakePointer(display);
            }
            catch (DllNotFoundException)
            {
                return null;
            }
        }

        /// <summary>
        /// An absolute jump to a point of the screen, warped as xdotool and remote desktops do it:
        /// the window sees motion, but no input device reports a move.
        /// </summary>
        public void MoveTo(int x, int y)
        {
            XWarpPointer(_display, IntPtr.Zero, XDefaultRootWindow(_display), 0, 0, 0, 0, x, y);
            XFlush(_display);
        }

        public void Button(bool down)
        {
            XTestFakeButtonEvent(_display, 1, down, 0);
            XFlush(_display);
        }

        public void Dispose() => XCloseDisplay(_display);

        [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
        private static extern IntPtr XOpenDisplay(string? name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern IntPtr XDefaultRootWindow(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XWarpPointer(IntPtr display, IntPtr source, IntPtr destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
    }
}
