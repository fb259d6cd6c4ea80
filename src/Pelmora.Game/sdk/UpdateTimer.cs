using Pelmora.Engine.Diagnostics;

namespace Tovin.Timer;

/// <summary>Runs an action each time the seconds fed to it reach a span, then counts again from zero.</summary>
public sealed class UpdateTimer
{
    private readonly float _executeSpanSeconds;
    private float _totalElapseSeconds;

    /// <summary>A timer that fires every span of seconds.</summary>
    public UpdateTimer(float executeSpanSeconds) => _executeSpanSeconds = executeSpanSeconds;

    /// <summary>What runs when the span is reached; set by the owner.</summary>
    public Action? executeAction;

    /// <summary>Adds elapsed seconds; at the span it runs the action and restarts from zero (the excess is dropped).</summary>
    public void Update(float elapseSeconds)
    {
        _totalElapseSeconds += elapseSeconds;
        if (_totalElapseSeconds < _executeSpanSeconds)
        {
            return;
        }

        try
        {
            if (executeAction is null)
            {
                Log.Error("UpdateTimer reached its span without an action.");
            }
            else
            {
                executeAction();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "UpdateTimer action");
        }
        finally
        {
            _totalElapseSeconds = 0f;
        }
    }
}
