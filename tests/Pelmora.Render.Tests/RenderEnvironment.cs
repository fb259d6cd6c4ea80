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
}
