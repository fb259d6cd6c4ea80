/*
 * Turns level progress, events and dimension tags into lines for an optional sink, each with a
 * kind: initialize, progression, design or dimension. The level methods go through Progression,
 * while ad, recommend and parameter events are first flattened into one colon-joined id and sent
 * as plain design events. All paths end in Write, which does nothing without a sink. Init sets
 * isReady, but the reports here do not depend on it, so an event sent before Init is still
 * written.
 */
using System.Text;

namespace Tovin;

/// <summary>The game-analytics service: progression, design and custom-dimension reports; ":" separates an event's parts.</summary>
public sealed class GaAnalytics : AnalyticsAbstract
{
    /// <summary>
    /// Limits the values appended after the name, not the name itself, so a name without a colon
    /// yields at most five parts when the values hold none either.
    /// </summary>
    private const int MaxIdParts = 4;
    private readonly AnalyticsLineWriter? _library;

    /// <summary>A service writing its library calls to the sink (none: calls are only logged).</summary>
    public GaAnalytics(AnalyticsLineWriter? library = null) => _library = library;

    /// <inheritdoc />
    public override void Init()
    {
        Write("initialize");
        isReady = true;
    }

    /// <inheritdoc />
    public override void StartLevel(string level01, string? level02) => Progression("start", level01, level02, null);

    /// <inheritdoc />
    public override void FinishLevel(string level01, string? level02, int score) => Progression("complete", level01, level02, score);

    /// <inheritdoc />
    public override void FinishLevel(string level01, string? level02) => Progression("complete", level01, level02, null);

    /// <inheritdoc />
    public override void FailLevel(string level01, string? level02) => Progression("fail", level01, level02, null);

    /// <inheritdoc />
    public override void OnEvent(string eventName) => Write("design", ("name", eventName));

    /// <inheritdoc />
    public override void OnEvent(string eventName, float value) => Write("design", ("name", eventName), ("value", value));

    /// <inheritdoc />
    public override void OnEvent(string eventName, Dictionary<string, string> values)
    {
        var id = ComposeId(eventName, values);
        TovinLog.Debug("GA OnEvent:" + id);
        OnEvent(id);
    }

    /// <inheritdoc />
    public override void OnAdEvent(string adForm, string adAction, string adType) => OnEvent(adForm + ":" + adAction + ":" + adType);

    /// <inheritdoc />
    public override void OnRecommendEvent(string eventName, string value) => OnEvent(eventName + ":" + value);

    /// <inheritdoc />
    public override void SetCustomDimension01(string s) => Write("dimension", ("name", "01"), ("value", s));

    /// <inheritdoc />
    public override void SetCustomDimension02(string s) => Write("dimension", ("name", "02"), ("value", s));

    /// <inheritdoc />
    public override void SetCustomDimension03(string s) => Write("dimension", ("name", "03"), ("value", s));

    /// <inheritdoc />
    public override Mode GetMode() => Mode.GA;

    /// <summary>The design-event id of a parameter set: the name, then up to four non-empty values, each after a ":".</summary>
    public static string ComposeId(string eventName, Dictionary<string, string>? values)
    {
        if (values is null)
        {
            return eventName;
        }

        var id = new StringBuilder(eventName);
        var parts = 0;
        // Values follow the dictionary's enumeration order and their keys are not used. Null or
        // empty values are skipped without using up a slot: shop with the values a, empty and b
        // gives shop:a:b. With five non-empty values the fifth is left out.
        foreach (var value in values.Values)
        {
            if (parts >= MaxIdParts)
            {
                break;
            }

            if (!string.IsNullOrEmpty(value))
            {
                id.Append(':').Append(value);
                parts++;
            }
        }

        return id.ToString();
    }

    /// <summary>
    /// A null score leaves the field out of the line, while a score of 0 is still passed; level02
    /// is passed even when null.
    /// </summary>
    private void Progression(string status, string level01, string? level02, int? score)
    {
        if (score is { } s)
        {
            Write("progression", ("name", status), ("level01", level01), ("level02", level02), ("score", s));
        }
        else
        {
            Write("progression", ("name", status), ("level01", level01), ("level02", level02));
        }
    }

    /// <summary>
    /// With a null sink the conditional call skips its arguments as well, so Now is not read.
    /// </summary>
    private void Write(string kind, params (string, object?)[] fields) => _library?.Write(AnalyticsLocalSinks.Now, kind, fields);
}
