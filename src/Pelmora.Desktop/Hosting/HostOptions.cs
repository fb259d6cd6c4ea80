namespace Pelmora.Desktop.Hosting;

/// <summary>How the host window starts; parsed from the command line.</summary>
public sealed class HostOptions
{
    /// <summary>Width of the window's client area in pixels.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Height of the window's client area in pixels.</summary>
    public int Height { get; set; } = 1140;

    /// <summary>Quit after this many frames (smoke runs); 0 runs until the window closes.</summary>
    public int FrameLimit { get; set; }

    /// <summary>Save a PNG of the last frame here before quitting, when set.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Runs with the developer switch on ("--dev").</summary>
    public bool Developer { get; set; }

    /// <summary>The layout file the map editor opens ("--map-file PATH"), when set.</summary>
    public string? MapFile { get; set; }

    /// <summary>Reads "--frames N", "--screenshot PATH", "--size WxH", "--dev" and "--map-file PATH".</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var next = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames" when next is not null && int.TryParse(next, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var frames) && frames >= 0:
                    options.FrameLimit = frames;
                    i++;
                    break;
                case "--screenshot" when next is not null:
                    options.ScreenshotPath = next;
                    i++;
                    break;
                case "--dev":
                    options.Developer = true;
                    break;
                case "--map-file" when next is not null:
                    options.MapFile = next;
                    i++;
                    break;
                case "--size" when next is not null && TryParseSize(next, out var w, out var h):
                    options.Width = w;
                    options.Height = h;
                    i++;
                    break;
            }
        }

        return options;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
