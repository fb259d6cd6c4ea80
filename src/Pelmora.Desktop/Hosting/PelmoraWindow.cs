using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// The native window: a portrait, resizable, vsynced MonoGame window that feeds input to the
/// hosted screen once a frame and draws it letterboxed on the reference canvas. It holds no
/// game rules; all logic runs in the hosted screen.
/// </summary>
public sealed class PelmoraWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly FramePacer _pacer;
    private IHostedScreen _screen;
    private bool _contentLoaded;
    private SpriteBatch? _batch;
    // Even an unchanged screen is drawn this often, so a window uncovered on a desktop without
    // a compositor does not stay blank for long.
    private const int RedrawAtLeastEvery = 30;

    private int _frames;
    private int _updates;
    private int _lastDrawnUpdate;
    private bool _mustDraw = true;
    private bool _backWasDown;
    private int _lastWheel;
    private bool _wheelSeen;
    private bool _firstFrameLogged;

    public PelmoraWindow(HostOptions options, IHostedScreen screen)
    {
        _options = options;
        _screen = screen;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
            // Sprites and texts are drawn in order and clipped by scissor: a depth buffer would
            // only be cleared every frame and kept resident (2.5 MB at the default size).
            PreferredDepthStencilFormat = DepthFormat.None,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // A switch back from a render target leaves the back buffer as it was instead of filling it
        // with the library's discard colour: the screens draw all of it themselves.
        _graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        // Vsync does not hold back a virtual display or some drivers; the pacer's 60 Hz keeps an idle
        // window from spinning at hundreds of frames a second, and sleeps where the library's own
        // fixed step would spin.
        IsFixedTimeStep = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _pacer = new FramePacer(TimeSpan.FromSeconds(1.0 / 60.0), () => clock.Elapsed, Thread.Sleep);
        IsMouseVisible = true;
        Window.Title = GameInfo.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.FileDrop += OnFileDrop;
    }

    /// <summary>Files were dropped on the window: their paths, on the window's thread.</summary>
    public event Action<IReadOnlyList<string>>? FilesDropped;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn => _frames;

    /// <summary>
    /// What the window runs. Swapping it loads the new screen at once when the device exists;
    /// the old one is left to its owner.
    /// </summary>
    public IHostedScreen Screen
    {
        get => _screen;
        set
        {
            _screen = value;
            _mustDraw = true;
            if (_contentLoaded)
            {
                _screen.Load(GraphicsDevice);
            }
        }
    }

    /// <summary>
    /// Runs frames without entering the window's own loop; render tests drive one window this
    /// way, since SDL and GL allow only one window per process.
    /// </summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            WindowPointer.PumpEvents();
            RunOneFrame();
        }
    }

    private void OnFileDrop(object? sender, FileDropEventArgs e)
    {
        if (e.Files is { Length: > 0 } files)
        {
            FilesDropped?.Invoke(files);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        Log.Info("Window {0}x{1} open.", GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
    }

    protected override void LoadContent()
    {
        // The window was resized from the library's default size as it opened; the driver learns
        // the drawable's new size at a swap, so one blank swap first keeps the first real frame
        // from being shown at the old size (a strip at the top of the window).
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        _batch = new SpriteBatch(GraphicsDevice);
        _screen.Load(GraphicsDevice);
        _contentLoaded = true;
    }

    protected override void Update(GameTime gameTime)
    {
        // A late frame runs the steps it missed before it is drawn, as a fixed step does, so
        // what counts frames (loading, start-up) keeps its pace when drawing is slow. Input is
        // read after the wait, so the frame sees the freshest pointer.
        var steps = _pacer.Next();
        for (var i = 0; i < steps; i++)
        {
            Step((float)_pacer.Period.TotalSeconds);
        }

        base.Update(gameTime);
    }

    private void Step(float delta)
    {
        var mouse = Mouse.GetState(Window);
        var keys = Keyboard.GetState();
        var box = CurrentLetterbox();
        var backDown = keys.IsKeyDown(Keys.Escape);
        var wheel = mouse.ScrollWheelValue;
        var notches = _wheelSeen && IsActive ? (wheel - _lastWheel) / 120f : 0f;
        _lastWheel = wheel;
        _wheelSeen = true;
        var (px, py) = WindowPointer.TryRead(out var wx, out var wy) ? (wx, wy) : (mouse.X, mouse.Y);
        // Taken every frame, so a press already seen as held leaves nothing behind for later.
        var tapped = WindowPointer.TakePress();
        var input = new HostInput(
            box.ToReference(new System.Numerics.Vector2(px, py)),
            IsActive && (mouse.LeftButton == ButtonState.Pressed || tapped),
            backDown && !_backWasDown,
            IsActive,
            notches);
        _backWasDown = backDown;

        _screen.Update(delta, input);
        _updates++;
    }

    /// <summary>
    /// Skips a frame that would draw what is already on screen: neither drawn nor presented, which
    /// on a software rasteriser is most of an idle window's cost.
    /// </summary>
    protected override bool BeginDraw()
    {
        var last = _options.FrameLimit > 0 && _updates >= _options.FrameLimit;
        if (!_mustDraw && !last && !_screen.FrameChanged && _updates - _lastDrawnUpdate < RedrawAtLeastEvery)
        {
            return false;
        }

        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        DrawFrame(pp.BackBufferWidth, pp.BackBufferHeight);
        base.Draw(gameTime);
        _frames++;
        _lastDrawnUpdate = _updates;
        _mustDraw = false;
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            Log.Info("First frame drawn.");
        }

        if (_options.FrameLimit > 0 && _updates >= _options.FrameLimit)
        {
            if (_options.ScreenshotPath is not null)
            {
                SaveScreenshot(_options.ScreenshotPath, pp.BackBufferWidth, pp.BackBufferHeight);
            }

            Exit();
        }
    }

    /// <summary>Renders one frame off screen at the given size and writes it as a PNG.</summary>
    public void SaveScreenshot(string path, int width, int height)
    {
        using var target = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        DrawFrame(width, height);
        GraphicsDevice.SetRenderTarget(null);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        using var stream = File.Create(path);
        target.SaveAsPng(stream, width, height);
        Log.Info("Screenshot saved to {0}.", path);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Log.Info("Window closing.");
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _screen.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }

    private void DrawFrame(int width, int height)
    {
        var box = new Letterbox(width, height);
        GraphicsDevice.Viewport = new Viewport(0, 0, width, height);
        _screen.Draw(GraphicsDevice, _batch!, box);
    }

    private Letterbox CurrentLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _mustDraw = true;
    }
}
