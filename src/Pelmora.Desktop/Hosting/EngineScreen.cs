using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// Runs an engine loop in the window: each frame it hands the input snapshot to the loop
/// (pointer in the canvas's pixels, origin bottom-left as the engine counts), runs the frame,
/// then builds the scene's draw list and executes it inside the letterboxed canvas.
/// </summary>
public sealed class EngineScreen : IHostedScreen
{
    private readonly EngineLoop _loop;
    private readonly Action<Scene, DrawList> _buildDrawList;
    // The list on screen and the one built for the next frame; swapped once drawn.
    private DrawList _shown = new(4096);
    private DrawList _next = new(4096);
    private TextureCache? _textures;
    private FontLibrary? _fonts;
    private DrawListRenderer? _renderer;
    private bool _startupMemoryReturned;
    private bool _built;
    private bool _shownEver;

    public EngineScreen(EngineLoop loop, Action<Scene, DrawList> buildDrawList)
    {
        _loop = loop;
        _buildDrawList = buildDrawList;
        _loop.Headless = false;
    }

    /// <summary>
    /// Drops texture pixels once they are on the GPU; set by the game, whose one screen is the
    /// only one that ever draws its resources.
    /// </summary>
    public bool ReleaseTexturePixels { get; set; }

    /// <summary>The loop this screen runs.</summary>
    public EngineLoop Loop => _loop;

    /// <summary>The text faces, for the UI's text measuring.</summary>
    public FontLibrary Fonts => _fonts ?? throw new InvalidOperationException("Fonts are created when the screen loads");

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls => _renderer?.LastDrawCalls ?? 0;

    /// <summary>Called once the fonts exist, so the game can measure texts with them.</summary>
    public event Action<FontLibrary>? FontsReady;

    public void Load(GraphicsDevice device)
    {
        _textures = new TextureCache(device) { Resources = _loop.Resources, ReleaseAfterUpload = ReleaseTexturePixels };
        _fonts = new FontLibrary();
        _renderer = new DrawListRenderer(device, _textures, _fonts);
        FontsReady?.Invoke(_fonts);
    }

    public void Update(float realDeltaSeconds, in HostInput input)
    {
        var screen = _loop.Screen;
        var p = input.PointerInReference * ScaleToScreen();
        _loop.InputState.SetPointer(new System.Numerics.Vector2(p.X, screen.Height - p.Y), input.PointerHeld);
        _loop.InputState.BackPressed = input.BackPressed;
        _loop.InputState.ScrollDelta += input.ScrollNotches;

        // Focus lost or minimised is the application's pause; the loop itself keeps running.
        _loop.SetApplicationPaused(!input.WindowFocused);
        _loop.RunFrame(realDeltaSeconds);
        Build();
        // A texture repainted for a new window size changes the picture under an unchanged list.
        FrameChanged = !_shownEver || _textures is { AnyReplaced: true } || !DrawListComparer.Same(_next, _shown);
    }

    /// <summary>False when the last update left the picture exactly as drawn.</summary>
    public bool FrameChanged { get; private set; } = true;

    public void Draw(GraphicsDevice device, SpriteBatch batch, Letterbox box)
    {
        if (_loop.Screen.Width != box.Width || _loop.Screen.Height != box.Height)
        {
            _loop.Screen.SetSize(Math.Max(1, box.Width), Math.Max(1, box.Height));
            Build();
        }
        else if (!_built)
        {
            Build();
        }

        var pp = device.Viewport;
        var uploadsBefore = _textures!.Uploads;
        _renderer!.Draw(_next, new Point(box.X, box.Y), pp.Width, pp.Height);
        (_shown, _next) = (_next, _shown);
        _shownEver = true;
        _built = false;
        if (!_startupMemoryReturned && _loop.Time.FrameCount > 2 && uploadsBefore > 0 && _textures.Uploads == uploadsBefore)
        {
            // Painting the art kit and packing its atlas peak the heap once at start-up; once a
            // frame uploads nothing new, the pixels live on the GPU side and that memory goes back.
            _startupMemoryReturned = true;
            ProcessMemory.ReturnFreeMemory();
        }
    }

    private void Build()
    {
        _next.Clear(_loop.Screen.Width, _loop.Screen.Height);
        _buildDrawList(_loop.Scene, _next);
        _built = true;
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
    }

    private float ScaleToScreen() => _loop.Screen.Width / Letterbox.ReferenceWidth;
}
