using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Core;
using Tovin;

namespace Pelmora.Bench.Ads;

/// <summary>
/// One analytics report on the main thread through the fan-out and the three services, each
/// writing its JSON line to its local file (the files are written by the background writers).
/// </summary>
[MemoryDiagnoser]
public class AnalyticsReportBench
{
    private readonly Dictionary<string, string> _values = new() { ["day"] = "3", ["level"] = "12" };
    private EngineLoop _loop = null!;
    private AnalyticsLocalSinks _sinks = null!;
    private string _folder = null!;

    /// <summary>The fan-out with the three services over sinks in a temp folder; the social library started.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "pelmora-bench-analytics-" + Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop();
        _loop.MakeCurrent();
        _sinks = new AnalyticsLocalSinks(_folder);
        var manager = AnalyticsManager.Current;
        manager.LocalSinks = _sinks;
        var social = new SocialAppEvents(_sinks.Social, action => action());
        manager.Init(new List<AnalyticsAbstract> { new GaAnalytics(_sinks.Game), new FirebaseAnalytics(_sinks.App, () => true), new FacebookAnalytics(social) });
    }

    /// <summary>Closes the files and removes the folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        Pelmora.Engine.SceneGraph.EngineObject.DestroyImmediate(AnalyticsManager.Current.GameObject);
        _loop.ReleaseThreadContext();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A plain event reaching all three files.</summary>
    [Benchmark]
    public void PlainEvent() => AnalyticsManager.Current.OnEvent("GameStart_3");

    /// <summary>An event with two parameters (the level start's "DayPlayStart").</summary>
    [Benchmark]
    public void EventWithParameters() => AnalyticsManager.Current.OnEvent("DayPlayStart", _values);
}
