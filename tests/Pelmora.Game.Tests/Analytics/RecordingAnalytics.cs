/*
 * Provides a test double for an analytics service, together with the loop it runs in. LoopWith
 * makes a new loop current and initialises its manager with the given services; calls from the
 * manager then become text lines in Calls, in the order they arrive. Release has to be called on
 * that loop afterwards, or its manager goes on receiving bus messages meant for later tests.
 */
using System.Globalization;
using Pelmora.Engine.Core;
using Tovin;

namespace Pelmora.Game.Tests.Analytics;

/// <summary>A service that writes every call it gets as one line of text ("event X", "event X = 1", "event X {k=v,}", "start L00012", ...).</summary>
internal sealed class RecordingAnalytics : AnalyticsAbstract
{
    /// <summary>
    /// Returned by GetMode, so a test can pose as any kind of service and try the manager's filter.
    /// </summary>
    private readonly Mode _mode;

    public RecordingAnalytics(Mode mode = Mode.GA) => _mode = mode;

    public List<string> Calls { get; } = new();

    /// <summary>The names of the events received, in order.</summary>
    public IEnumerable<string> EventNames => Calls.Where(c => c.StartsWith("event ", StringComparison.Ordinal)).Select(c => c[6..].Split(' ')[0]);

    public override void Init()
    {
        isReady = true;
        Calls.Add("init");
    }

    public override void StartLevel(string level01, string? level02) => Calls.Add("start " + level01 + Second(level02));

    public override void FinishLevel(string level01, string? level02) => Calls.Add("finish " + level01 + Second(level02));

    /// <summary>
    /// Has its own word, so a test can tell that the overload with a score was called; the score
    /// itself is not recorded.
    /// </summary>
    public override void FinishLevel(string level01, string? level02, int score) => Calls.Add("finish-score " + level01);

    public override void FailLevel(string level01, string? level02) => Calls.Add("fail " + level01 + Second(level02));

    public override void OnEvent(string eventName) => Calls.Add("event " + eventName);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    public override void OnEvent(string eventName, float value) => Calls.Add("event " + eventName + " = " + value.ToString(CultureInfo.InvariantCulture));

    public override void OnEvent(string eventName, Dictionary<string, string> values) => Calls.Add("event " + eventName + " {" + AnalyticsManager.DictionaryToStr(values) + "}");

    public override void OnPause() => Calls.Add("pause");

    public override void OnResume() => Calls.Add("resume");

    public override void OnAdEvent(string adForm, string adAction, string adType) => Calls.Add("ad " + adForm + ":" + adAction + ":" + adType);

    public override void OnRecommendEvent(string eventName, string value) => Calls.Add("recommend " + eventName + " " + value);

    public override void SetCustomDimension01(string s) => Calls.Add("dim01 " + s);

    public override void SetCustomDimension02(string s) => Calls.Add("dim02 " + s);

    public override void SetCustomDimension03(string s) => Calls.Add("dim03 " + s);

    public override Mode GetMode() => _mode;

    /// <summary>A fresh loop whose scene's fan-out sends to the given services.</summary>
    public static EngineLoop LoopWith(params AnalyticsAbstract[] services)
    {
        var loop = new EngineLoop();
        // Must come before Current is used, so that the manager is created in this loop's scene.
        loop.MakeCurrent();
        AnalyticsManager.Current.Init(services.ToList());
        return loop;
    }

    /// <summary>Ends a loop made by <see cref="LoopWith"/>: its fan-out stops listening to the bus.</summary>
    public static void Release(EngineLoop loop)
    {
        // Asked first because there may be no manager to destroy, and the thread context is
        // released after it is gone.
        if (AnalyticsManager.HasInstance)
        {
            Pelmora.Engine.SceneGraph.EngineObject.DestroyImmediate(AnalyticsManager.Current.GameObject);
        }

        loop.ReleaseThreadContext();
    }

    /// <summary>
    /// A missing second level adds nothing, not even a space, so "start 12" stays exact.
    /// </summary>
    private static string Second(string? level02) => level02 is null ? string.Empty : " " + level02;
}
