using Pelmora.App;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;

namespace Pelmora.Render.Tests;

/// <summary>What the render tests need from the machine, and where they write their pictures.</summary>
internal static class RenderEnvironment
{
    /// <summary>Why window tests cannot run here, or null when a display is available.</summary>
    public static string? MissingDisplayReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no DISPLAY: render tests need an X display (test.sh starts Xvfb when it can)"
            : null;

    /// <summary>The folder the PNGs go to, under the test output.</summary>
    public static string OutputFolder
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "render-output");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Points the user data folder at a fresh temporary folder for one test.</summary>
    public static string FreshDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pelmora-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Pelmora.Engine.Storage.UserDataFolder.Override(dir);
        return dir;
    }

    /// <summary>The path of a picture in the output folder, with any earlier copy deleted.</summary>
    public static string Fresh(string name)
    {
        var path = Path.Combine(OutputFolder, name);
        File.Delete(path);
        return path;
    }

    /// <summary>The whole game on a fresh data folder, no SDK, the screen at the window's default size.</summary>
    public static PelmoraApp NewApp(int width = 540, int height = 1140)
    {
        var folder = FreshDataFolder();
        var app = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(folder, "preferences.json"),
            WithSdk = false,
            RemoteConfigReady = () => true,
        });
        app.Loop.Screen.SetSize(width, height);
        return app;
    }

    /// <summary>A host screen over the app's loop that measures text with the window's fonts once they are ready.</summary>
    public static EngineScreen NewScreen(PelmoraApp app, Action<Engine.SceneGraph.Scene, DrawList> build)
    {
        var screen = new EngineScreen(app.Loop, build);
        screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        return screen;
    }
}
