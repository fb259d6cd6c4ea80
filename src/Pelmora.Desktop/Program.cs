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

    /// <summary>Builds the game on a window of the given options and runs it until the window closes.</summary>
    public static void Run(HostOptions options)
    {
        var sounds = new ArtSoundResolver();
        var output = AudioOutput.Open();
        if (output.IsAvailable)
        {
            // The music takes a moment to synthesise; it is ready by the time the welcome screen plays it.
            sounds.WarmAsync(new[] { "music/home", "sfx/click", "sfx/popup_open" }).Forget();
        }

        using var backend = new SoundEffectBackend(output, sounds);
        using var app = new PelmoraApp(new PelmoraAppOptions { SoundBackend = backend, DeveloperMode = options.Developer, MapEditorFile = options.MapFile, PaintArtInBackground = true });
        var renderer = new SceneRenderer();
        var screen = new EngineScreen(app.Loop, renderer.Build) { ReleaseTexturePixels = true };
        screen.FontsReady += fonts => Engine.UI.Text.Measurer = new FontTextMeasurer(fonts);
        using var window = new PelmoraWindow(options, screen);
        app.QuitRequested += window.Exit;
        window.FilesDropped += app.Host.DropFiles;
        window.Run();
        Engine.UI.Text.Measurer = FallbackTextMeasurer.Instance;
    }
}
