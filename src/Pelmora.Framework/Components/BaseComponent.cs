using Pelmora.Engine.Core;
using Pelmora.Framework.Runtime;

namespace Pelmora.Framework.Components;

/// <summary>
/// The base settings in the scene. The game speed is the engine loop's time scale: setting it here
/// applies at once, and the framework's update keeps the two in step.
/// </summary>
public sealed class BaseComponent : FrameworkComponent<BaseManager>
{
    /// <summary>The time scale: 1 normal, 0 paused.</summary>
    public float GameSpeed
    {
        get => Manager.GameSpeed;
        set
        {
            Manager.GameSpeed = value;
            ApplyGameSpeed();
        }
    }

    /// <summary>True while the game speed is 0.</summary>
    public bool IsGamePaused => Manager.IsGamePaused;

    /// <summary>True while the game speed is 1.</summary>
    public bool IsNormalGameSpeed => Manager.IsNormalGameSpeed;

    /// <summary>Frames a second the host aims for.</summary>
    public int FrameRate
    {
        get => Manager.FrameRate;
        set => Manager.FrameRate = value;
    }

    /// <summary>True when assets are read straight from the project folders; false on the desktop.</summary>
    public bool EditorResourceMode
    {
        get => Manager.EditorResourceMode;
        set => Manager.EditorResourceMode = value;
    }

    /// <summary>Stops game time.</summary>
    public void PauseGame()
    {
        Manager.PauseGame();
        ApplyGameSpeed();
    }

    /// <summary>Restores the speed in force before the pause.</summary>
    public void ResumeGame()
    {
        Manager.ResumeGame();
        ApplyGameSpeed();
    }

    /// <summary>Sets the game speed back to 1.</summary>
    public void ResetNormalGameSpeed()
    {
        Manager.ResetNormalGameSpeed();
        ApplyGameSpeed();
    }

    internal EngineTime? Time { get; set; }

    internal void ApplyGameSpeed()
    {
        if (Time is { } time)
        {
            time.TimeScale = Manager.GameSpeed;
        }
    }
}
