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
/// then builds the scene's draw list and executes it inside the letterboxed canvas. A frame that
/// changes little of the screen is drawn through a picture kept in a render target: only the
/// rectangles where its list differs from the one drawn before are redrawn there, and the picture
/// reaches the window as one copy. A frame that changes most of it is drawn whole, straight.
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
    private DirtyRegion? _dirty;
    private RenderTarget2D? _canvas;
    // False until the canvas holds a whole frame of _shown.
    private bool _canvasValid;
    private int _drawCalls;
    // Frames in a row that changed little; only a run of them pays for drawing the kept picture
    // whole once, so a screen that changes most of itself now and then stays drawn straight.
    private int _quietFrames;
    private const int QuietFramesBeforeKeeping = 30;
    // Uploads counted when memory was last handed back.
    private int _uploadsAtReturn;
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

    /// <summary>The renderer, once loaded (for tests).</summary>
    internal DrawListRenderer? Renderer => _renderer;

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls => _drawCalls;

    /// <summary>Canvas pixels redrawn by the last frame (a whole frame, or the sum of its changed rectangles).</summary>
    public long LastPixelsRedrawn { get; private set; }

    /// <summary>Called once the fonts exist, so the game can measure texts with them.</summary>
    public event Action<FontLibrary>? FontsReady;

    public void Load(GraphicsDevice device)
    {
        _textures = new TextureCache(device) { Resources = _loop.Resources, ReleaseAfterUpload = ReleaseTexturePixels };
        _fonts = new FontLibrary();
        _renderer = new DrawListRenderer(device, _textures, _fonts);
        _dirty = new DirtyRegion(_fonts);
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
        if (!_shownEver)
        {
            _dirty!.SetWhole();
        }
        else
        {
            _dirty!.Compute(_shown, _next);
        }

        // A texture repainted for a new window size changes the picture under an unchanged list.
        if (_textures is not null && _textures.DropReplaced())
        {
            _dirty.SetWhole();
        }

        FrameChanged = !_dirty.IsEmpty;
    }

    /// <summary>False when the last update left the picture exactly as drawn.</summary>
    public bool FrameChanged { get; private set; } = true;

    public void Draw(GraphicsDevice device, SpriteBatch batch, Letterbox box)
    {
        var whole = false;
        if (_loop.Screen.Width != box.Width || _loop.Screen.Height != box.Height)
        {
            _loop.Screen.SetSize(Math.Max(1, box.Width), Math.Max(1, box.Height));
            Build();
            whole = true;
        }
        else if (!_built)
        {
            // Drawn again without an update between (a screenshot): the list is rebuilt as it was.
            Build();
            whole = true;
        }

        // Before anything is drawn: it paints on a page of its own and sets this frame's target again.
        _renderer!.Prepare(_next);
        var pp = device.Viewport;
        var uploadsBefore = _textures!.Uploads;
        if (device.GetRenderTargets().Length > 0)
        {
            // Drawn into someone else's target (a screenshot): the whole list, and the kept canvas
            // no longer matches what the next frame compares with.
            device.Clear(Color.Black);
            _renderer!.Draw(_next, new Point(box.X, box.Y), pp.Width, pp.Height);
            _drawCalls = _renderer.LastDrawCalls;
            LastPixelsRedrawn = (long)pp.Width * pp.Height;
            _canvasValid = false;
        }
        else
        {
            DrawThroughCanvas(device, batch, box, whole || _textures.DropReplaced());
        }

        (_shown, _next) = (_next, _shown);
        _shownEver = true;
        _built = false;
        if (_loop.Time.FrameCount > 2 && uploadsBefore != _uploadsAtReturn && _textures.Uploads == uploadsBefore)
        {
            // Painting the art kit and packing its atlas peak the heap once at start-up, and a
            // screen's background is painted in the first frame that shows it; once a frame
            // uploads nothing new, the pixels live on the GPU side and that memory goes back.
            _uploadsAtReturn = uploadsBefore;
            ProcessMemory.ReturnFreeMemory();
        }
    }

    private void DrawThroughCanvas(GraphicsDevice device, SpriteBatch batch, Letterbox box, bool whole)
    {
        var pp = device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        if (_canvas is not null && (_canvas.Width != width || _canvas.Height != height))
        {
            _canvas.Dispose();
            _canvas = null;
            _canvasValid = false;
        }

        var origin = new Point(box.X, box.Y);
        var dirty = _dirty!;
        // A frame drawn though nothing changed (the window's periodic redraw of a still screen)
        // keeps the picture at once: every such redraw after it is only the copy.
        _quietFrames = whole || dirty.Whole ? 0 : dirty.IsEmpty ? Math.Max(_quietFrames + 1, QuietFramesBeforeKeeping) : _quietFrames + 1;
        if (_quietFrames == 0 || (!_canvasValid && _quietFrames < QuietFramesBeforeKeeping))
        {
            // Straight to the window; the kept picture is behind from now on.
            device.Clear(Color.Black);
            _renderer!.Draw(_next, origin, width, height);
            _drawCalls = _renderer.LastDrawCalls;
            LastPixelsRedrawn = (long)width * height;
            _canvasValid = false;
            return;
        }

        // Made on the first frame that changes little, so a screen that never does holds none.
        _canvas ??= new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(_canvas);
        if (!_canvasValid)
        {
            device.Clear(Color.Black);
            _renderer!.Draw(_next, origin, width, height);
            _drawCalls = _renderer.LastDrawCalls;
            LastPixelsRedrawn = (long)width * height;
        }
        else
        {
            _drawCalls = 0;
            LastPixelsRedrawn = 0;
            for (var i = 0; i < dirty.Count; i++)
            {
                var r = dirty[i];
                var area = new Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height);
                _renderer!.Redraw(_next, origin, width, height, area);
                _drawCalls += _renderer.LastDrawCalls;
                LastPixelsRedrawn += (long)r.Width * r.Height;
            }
        }

        _canvasValid = true;
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, width, height);
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(_canvas, Vector2.Zero, Color.White);
        batch.End();
        _drawCalls++;
    }

    private void Build()
    {
        _next.Clear(_loop.Screen.Width, _loop.Screen.Height);
        _buildDrawList(_loop.Scene, _next);
        _built = true;
    }

    public void Dispose()
    {
        _canvas?.Dispose();
        _renderer?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
    }

    private float ScaleToScreen() => _loop.Screen.Width / Letterbox.ReferenceWidth;
}
