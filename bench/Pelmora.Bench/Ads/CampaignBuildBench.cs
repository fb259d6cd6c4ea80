using System.Collections;
using System.Text;
using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Core;
using Tovin;

namespace Pelmora.Bench.Ads;

/// <summary>
/// Building 50 cross-promotion campaigns from their configuration, one entry a frame: the cost of
/// one step of the building routine (one icon or one campaign with two pictures queued).
/// </summary>
[MemoryDiagnoser]
public class CampaignBuildBench
{
    private const int Apps = 50;
    private EngineLoop _loop = null!;
    private string _config = null!;
    private string _folder = null!;

    /// <summary>A configuration of 50 apps, each with an icon and two pictures in a local folder.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "pelmora-bench-selfad-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var text = new StringBuilder("{\"icon\":[");
        text.AppendJoin(',', Enumerable.Range(0, Apps).Select(i => "\"i" + i + ".png,1,com.maker.app" + i + "\""));
        text.Append("],\"app\":[");
        text.AppendJoin(',', Enumerable.Range(0, Apps).Select(i => "{\"id\":\"com.maker.app" + i + "\",\"url\":\"https://store.test/" + i + "\",\"portrait_pic\":[\"p" + i + ".png\",\"q" + i + ".png,2\"]}"));
        text.Append("]}");
        _config = text.ToString();
    }

    /// <summary>A fresh scene each iteration, so every build starts from nothing.</summary>
    [IterationSetup]
    public void Fresh()
    {
        _loop = new EngineLoop();
        _loop.MakeCurrent();
        AssetDownloader.Current.CacheFolder = Path.Combine(_folder, "cache");
        SelfAd.Current.Init(new Uri(_folder + "/").AbsoluteUri + "normal.conf", new Uri(_folder + "/").AbsoluteUri, new Uri(_folder + "/").AbsoluteUri);
    }

    /// <summary>Ends the scene of the iteration.</summary>
    [IterationCleanup]
    public void End()
    {
        Pelmora.Engine.SceneGraph.EngineObject.DestroyImmediate(AssetDownloader.Current.GameObject);
        Pelmora.Engine.SceneGraph.EngineObject.DestroyImmediate(SelfAd.Current.GameObject);
        _loop.ReleaseThreadContext();
    }

    /// <summary>Removes the folder.</summary>
    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>Every step of the routine, run back to back; the figure is one step (one entry).</summary>
    [Benchmark(OperationsPerInvoke = Apps * 2)]
    public int BuildOneEntry()
    {
        IEnumerator steps = SelfAd.Current.OnFetchConfig(_config);
        var count = 0;
        while (steps.MoveNext())
        {
            count++;
        }

        return count;
    }
}
