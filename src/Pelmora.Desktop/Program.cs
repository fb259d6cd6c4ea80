using Pelmora.App;
using Pelmora.Desktop.Audio;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Logging;
using Pelmora.Desktop.Rendering;
using Pelmora.Desktop.Text;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Routines;
using Pelmora.Engine.Storage;
using Pelmora.Engine.UI;

namespace Pelmora.Desktop;

/// <summary>The executable: sets up logging, checks fonts, builds the game and runs it in the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.AddSink(new StderrLogSink());
        using var fileLog = new FileLogSink(Path.Combine(UserDataFolder.Path, "logs"));
        Log.AddSink(fileLog);
        Log.Info("{0} {1} starting; data in {2}.", GameInfo.Title, GameInfo.Version, UserDataFolder.Path);

        if (FontLocator.FindLatin() is null)
        {
            Log.Error("No Latin font found. Install the Debian package {0} (or set PELMORA_FONT to a .ttf file).", FontLocator.LatinPackage);
            return 2;
        }

        var options = HostOptions.Parse(args);
        try
        {
            Run(options);
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped");
            return 1;
        }
        finally
        {
            Log.RemoveSink(fileLog);
        }
    }

    /// <summary>
    /// Builds the game on a window of the given options and runs it until the window closes. The
    /// game is built on a worker thread while the window and its GL context open on this one; the
    /// window runs the game from the first frame after both are done.
    /// </summary>
    public static void Run(HostOptions options)
    {
        var sounds = new ArtSoundResolver();
        var output = AudioOutput.Open();
        if (output.IsAvailable)
        {
            // The music takes a moment to synthesise; it is ready by the time the welcome screen plays it.
            sounds.WarmAsync(new[] { "music/home", "sfx/click", "sfx/popup_open" }).Forget();
        }

        // The first account read, just before the welcome opens on the window's thread, would
        // otherwise build the record's JSON contract there.
        Task.Run(AccountData.WarmUpJson).Forget();

        using var backend = new SoundEffectBackend(output, sounds);
        var appOptions = new PelmoraAppOptions
        {
            SoundBackend = backend,
            DeveloperMode = options.Developer,
            MapEditorFile = options.MapFile,
            PaintArtInBackground = true,
            ArtScale = new Letterbox(options.Width, options.Height).Scale,
        };
        var building = Task.Run(() =>
        {
            var app = new PelmoraApp(appOptions);
            // The loop's context goes with the loop to the window's thread, not with this worker.
            app.Loop.ReleaseThreadContext();
            return app;
        });
        PelmoraWindow? window = null;
        try
        {
            var screenReady = building.ContinueWith<IHostedScreen>(
                t =>
                {
                    var app = t.GetAwaiter().GetResult();
                    var renderer = new SceneRenderer();
                    var screen = new EngineScreen(app.Loop, renderer.Build) { ReleaseTexturePixels = true };
                    screen.FontsReady += fonts => Engine.UI.Text.Measurer = new FontTextMeasurer(fonts);
                    return screen;
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
            window = new PelmoraWindow(options, new StartingScreen(screenReady, screen =>
            {
                building.Result.Loop.MakeCurrent();
                building.Result.QuitRequested += window!.Exit;
                window.FilesDropped += building.Result.Host.DropFiles;
                window.Screen = screen;
            }));
            window.Run();
        }
        finally
        {
            window?.Dispose();
            // A window closed before the game was built still waits for it, so it is disposed.
            building.GetAwaiter().GetResult().Dispose();
            Engine.UI.Text.Measurer = FallbackTextMeasurer.Instance;
        }
    }
}
