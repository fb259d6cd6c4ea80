using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Runtime;

namespace Pelmora.Framework.Components;

/// <summary>What the developer window shows (frame rate, log tail) and whether it is open; the UI draws it.</summary>
public sealed class DebuggerComponent : FrameworkComponent<DebuggerManager>
{
    /// <summary>True while the developer window is shown; the settings screen toggles it.</summary>
    public bool ActiveWindow
    {
        get => Manager.ActiveWindow;
        set => Manager.ActiveWindow = value;
    }

    /// <summary>Frames a second over the last full interval.</summary>
    public float CurrentFps => Manager.CurrentFps;

    /// <summary>Real seconds over which the frame rate is measured.</summary>
    public float FpsUpdateInterval
    {
        get => Manager.FpsUpdateInterval;
        set => Manager.FpsUpdateInterval = value;
    }

    /// <summary>Log lines kept at most.</summary>
    public int LogCapacity => Manager.LogCapacity;

    /// <summary>Log lines kept now.</summary>
    public int LogCount => Manager.LogCount;

    /// <summary>The kept log lines, oldest first.</summary>
    public (LogLevel Level, string Line)[] GetRecentLogs() => Manager.GetRecentLogs();

    /// <summary>Forgets the kept lines.</summary>
    public void ClearLogs() => Manager.ClearLogs();
}
