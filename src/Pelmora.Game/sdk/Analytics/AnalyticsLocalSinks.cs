using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>The desktop's stand-ins for the three analytics libraries: one JSON-lines file each under "analytics/".</summary>
public sealed class AnalyticsLocalSinks : IDisposable
{
    /// <summary>Opens the three writers under the folder's "analytics" sub-folder.</summary>
    public AnalyticsLocalSinks(string folder, long maxBytes = AnalyticsLineWriter.DefaultMaxBytes)
    {
        var dir = Path.Combine(folder, "analytics");
        Game = new AnalyticsLineWriter(Path.Combine(dir, "game.jsonl"), maxBytes);
        App = new AnalyticsLineWriter(Path.Combine(dir, "app.jsonl"), maxBytes);
        Social = new AnalyticsLineWriter(Path.Combine(dir, "social.jsonl"), maxBytes);
    }

    /// <summary>The game-analytics library's calls.</summary>
    public AnalyticsLineWriter Game { get; }

    /// <summary>The app-analytics library's calls.</summary>
    public AnalyticsLineWriter App { get; }

    /// <summary>The social library's calls.</summary>
    public AnalyticsLineWriter Social { get; }

    /// <summary>Now, for a line.</summary>
    public static DateTime Now => Services.Clock.UtcNow;

    /// <summary>Asks the three writers to flush.</summary>
    public void Flush()
    {
        Game.Flush();
        App.Flush();
        Social.Flush();
    }

    /// <summary>Flushes the three writers and waits.</summary>
    public void FlushAndWait()
    {
        Game.FlushAndWait();
        App.FlushAndWait();
        Social.FlushAndWait();
    }

    /// <summary>Writes what is left and closes the files.</summary>
    public void Dispose()
    {
        Game.Dispose();
        App.Dispose();
        Social.Dispose();
    }
}
