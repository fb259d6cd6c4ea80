using System.Reflection;
using System.Runtime.InteropServices;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// The pointer's position in the window's client area, as the window's own motion events left it.
/// MonoGame reads the desktop-wide pointer instead, which SDL on X11 refreshes only when an
/// XInput2 raw event marks it moved; absolute moves with the button held (virtual displays, remote
/// desktops, tablets) bring none, so the finger would seem stuck where it went down.
/// It also remembers a press of the left button between two frames, so a tap shorter than a
/// frame (touchpads, tablets) still reaches the game as a press and a release.
/// </summary>
internal static class WindowPointer
{
    private const string Library = "SDL2";
    private const uint MouseButtonDown = 0x401;
    private const int ButtonOffset = 16;
    private const byte LeftButton = 1;

    // Kept alive for as long as the window library may call it.
    private static readonly EventFilter Watch = OnEvent;
    private static int s_pressed;
    private static readonly bool Available = Probe();

    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    /// <summary>True once after the left button went down since the last call, even when it is already up again.</summary>
    public static bool TakePress() => Interlocked.Exchange(ref s_pressed, 0) != 0;

    /// <summary>Reads the position, or answers false when the window library cannot be reached.</summary>
    public static bool TryRead(out int x, out int y)
    {
        x = y = 0;
        if (!Available)
        {
            return false;
        }

        _ = SDL_GetMouseState(out x, out y);
        return true;
    }

    /// <summary>
    /// Lets the window library read the display's pending events, as the window's own loop does
    /// each frame; frames run one by one (<see cref="PelmoraWindow.RunFrames"/>) need it. The mouse
    /// events it queues are dropped, since nothing else reads them there.
    /// </summary>
    public static void PumpEvents()
    {
        if (!Available)
        {
            return;
        }

        SDL_PumpEvents();
        SDL_FlushEvents(FirstMouseEvent, LastMouseEvent);
    }

    private const uint FirstMouseEvent = 0x400;
    private const uint LastMouseEvent = 0x4FF;

    [DllImport(Library)]
    private static extern uint SDL_GetMouseState(out int x, out int y);

    [DllImport(Library)]
    private static extern void SDL_PumpEvents();

    [DllImport(Library)]
    private static extern void SDL_FlushEvents(uint minType, uint maxType);

    [DllImport(Library)]
    private static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userData);

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SDL_SetHint(string name, string value);

    // Called by the window library for every event it takes in; the answer is ignored.
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent) == MouseButtonDown && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            Interlocked.Exchange(ref s_pressed, 1);
        }

        return 1;
    }

    private static bool Probe()
    {
        try
        {
            NativeLibrary.SetDllImportResolver(typeof(WindowPointer).Assembly, Resolve);
            _ = SDL_GetMouseState(out _, out _);
            SDL_AddEventWatch(Marshal.GetFunctionPointerForDelegate(Watch), IntPtr.Zero);

            // The click that focuses the window is a tap on the game too, not swallowed by the window system.
            _ = SDL_SetHint("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Pelmora.Engine.Diagnostics.Log.Warning("Window pointer unavailable ({0}); using the desktop pointer.", e.GetType().Name);
            return false;
        }
    }

    // MonoGame ships SDL under its platform file names and has loaded it already; load the same one.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library)
        {
            return IntPtr.Zero;
        }

        foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
        {
            if (NativeLibrary.TryLoad(candidate, assembly, searchPath, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}
