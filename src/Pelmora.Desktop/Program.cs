using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Logging;
using Pelmora.Desktop.Text;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora.Desktop;

/// <summary>The executable: sets up logging, checks fonts, and runs the window.</summary>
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
            using var window = new PelmoraWindow(options, new PlaceholderScreen());
            window.Run();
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
}
