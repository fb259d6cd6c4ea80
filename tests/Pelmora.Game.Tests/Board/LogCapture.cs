using Pelmora.Engine.Diagnostics;

namespace Pelmora.Game.Tests.Board;

/// <summary>Collects log lines for the life of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public bool Has(LogLevel level, string text) => Sink.Contains(level, text);

    public void Dispose() => Log.RemoveSink(Sink);
}
