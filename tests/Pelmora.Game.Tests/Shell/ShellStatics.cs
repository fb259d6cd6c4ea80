using System.Globalization;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Tovin;

namespace Pelmora.Game.Tests.Shell;

/// <summary>An old collection name, kept so a class that still names it builds; such classes run beside every other test.</summary>
[CollectionDefinition(Name)]
public sealed class ShellStatics
{
    public const string Name = "Shell statics";
}

/// <summary>Fresh statics for one test: a memory log, a manual clock, a seeded random source, no remote configuration.</summary>
public sealed class ShellScope : IDisposable
{
    private readonly IClock _clock = Services.Clock;
    private readonly IRandomSource _random = Services.Random;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly RemoteMode _mode = AdSdk.REMOTECONFIG_MODE;

    public ShellScope(string? culture = null)
    {
        Clock = new ManualClock(new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        Services.Clock = Clock;
        Services.Random = new SeededRandom(1234);
        TovinLog.SetLogType(15);
        Log.AddSink(Logs);
        Logs.Clear();
        if (culture is not null)
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
        }
    }

    public ManualClock Clock { get; }

    public MemoryLogSink Logs { get; } = new();

    /// <summary>Makes the given provider the ready remote configuration.</summary>
    public AdConfig UseProvider(RemoteConfigProvider provider)
    {
        AdSdk.REMOTECONFIG_MODE = provider.GetMode();
        var config = AdConfig.Instance;
        config.Init(new List<RemoteConfigProvider> { provider });
        return config;
    }

    /// <summary>Makes a remote service holding these values the configuration.</summary>
    public AdConfig UseRemote(params (string Key, string Value)[] values) => UseProvider(new FakeRemote(values));

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        TovinLog.SetLogType(15);
        Services.Clock = _clock;
        Services.Random = _random;
        CultureInfo.CurrentCulture = _culture;
        AdSdk.REMOTECONFIG_MODE = _mode;
    }
}

/// <summary>A ready remote service: a missing key reads as "", 0 or false, as a real service answers.</summary>
public sealed class FakeRemote : RemoteConfigProvider
{
    private readonly Dictionary<string, string> _values;

    public FakeRemote(params (string Key, string Value)[] values) => _values = values.ToDictionary(v => v.Key, v => v.Value);

    public bool Throws { get; set; }

    public double? NumberOverride { get; set; }

    public override bool Ready() => true;

    public override RemoteMode GetMode() => RemoteMode.Unity;

    public override string GetValue(string key) => StringValue(key);

    public override string StringValue(string key) => Throws ? throw new InvalidOperationException("service down") : _values.GetValueOrDefault(key, "");

    public override bool BoolValue(string key) => Throws ? throw new InvalidOperationException("service down") : StringValue(key) == "true";

    public override double DoubleValue(string key) =>
        Throws ? throw new InvalidOperationException("service down")
        : NumberOverride ?? (double.TryParse(StringValue(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0);
}
