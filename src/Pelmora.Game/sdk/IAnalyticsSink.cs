namespace Tovin;

/// <summary>Receives analytics events; the analytics fan-out plugs in here.</summary>
public interface IAnalyticsSink
{
    /// <summary>Sends one event with a value.</summary>
    void OnEvent(string name, float value);
}
