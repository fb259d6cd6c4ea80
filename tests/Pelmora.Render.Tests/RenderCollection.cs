using Pelmora.Desktop.Hosting;

namespace Pelmora.Render.Tests;

/// <summary>
/// MonoGame keeps SDL, GL and OpenAL state in statics and allows one window a process: every
/// test that draws shares the one window of <see cref="RenderHost"/>, one test at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RenderCollection : ICollectionFixture<RenderHost>
{
    public const string Name = "Render";
}

/// <summary>The one window of the render tests, opened on first use and closed after the last test.</summary>
public sealed class RenderHost : IDisposable
{
    private PelmoraWindow? _window;

    /// <summary>The window, created on first use; null when there is no display.</summary>
    public PelmoraWindow? Window
    {
        get
        {
            if (_window is null && RenderEnvironment.MissingDisplayReason is null)
            {
                _window = new PelmoraWindow(new HostOptions { Width = 540, Height = 1140 }, new PlaceholderScreen());
                _window.RunFrames(1);
            }

            return _window;
        }
    }

    /// <summary>Shows a screen for some frames and saves the last one at the given size.</summary>
    public void Capture(IHostedScreen screen, int frames, string path, int width, int height)
    {
        using var shown = Show(screen);
        Window!.RunFrames(frames);
        Window.SaveScreenshot(path, width, height);
    }

    /// <summary>Puts a screen in the window until the answer is disposed, then the one shown before it again.</summary>
    public ShownScreen Show(IHostedScreen screen)
    {
        var window = Window ?? throw new InvalidOperationException(RenderEnvironment.MissingDisplayReason);
        var previous = window.Screen;
        window.Screen = screen;
        return new ShownScreen(window, previous);
    }

    public void Dispose() => _window?.Dispose();
}

/// <summary>A screen shown in the render tests' window; disposing it shows the previous one again.</summary>
public readonly struct ShownScreen : IDisposable
{
    private readonly PelmoraWindow _window;
    private readonly IHostedScreen _previous;

    internal ShownScreen(PelmoraWindow window, IHostedScreen previous) => (_window, _previous) = (window, previous);

    public void Dispose() => _window.Screen = _previous;
}
