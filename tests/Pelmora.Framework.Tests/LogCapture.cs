using Pelmora.Engine.Diagnostics;

namespace Pelmora.Framework.Tests;

/// <summary>Collects log lines for one test; the log is shared, so tests look for their own unique text.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public bool Has(LogLevel atLeast, string text) => Sink.Contains(atLeast, text);

    public void Dispose() => Log.RemoveSink(Sink);
}
