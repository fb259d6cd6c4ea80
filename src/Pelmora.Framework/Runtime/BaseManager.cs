namespace Pelmora.Framework.Runtime;

/// <summary>
/// The framework's base settings: the game speed (the time scale the frame loop applies), pause and
/// resume, the target frame rate, and whether assets are read straight from the project folders.
/// </summary>
public sealed class BaseManager : IFrameworkManager
{
    private float _gameSpeed = 1f;
    private float _speedBeforePause = 1f;
    private int _frameRate = 60;

    /// <summary>The time scale: 1 normal, 0 paused, 2 twice as fast. Negative values are taken as 0.</summary>
    public float GameSpeed
    {
        get => _gameSpeed;
        set => _gameSpeed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>True while the game speed is 0.</summary>
    public bool IsGamePaused => _gameSpeed <= 0f;

    /// <summary>True while the game speed is 1.</summary>
    public bool IsNormalGameSpeed => _gameSpeed == 1f;

    /// <summary>Frames a second the host aims for; at least 1.</summary>
    public int FrameRate
    {
        get => _frameRate;
        set => _frameRate = Math.Max(1, value);
    }

    /// <summary>True when assets are read straight from the project folders rather than packages.</summary>
    public bool EditorResourceMode { get; set; }

    /// <summary>Stops game time, remembering the speed for <see cref="ResumeGame"/>.</summary>
    public void PauseGame()
    {
        if (IsGamePaused)
        {
            return;
        }

        _speedBeforePause = _gameSpeed;
        _gameSpeed = 0f;
    }

    /// <summary>Restores the speed in force before <see cref="PauseGame"/>.</summary>
    public void ResumeGame()
    {
        if (!IsGamePaused)
        {
            return;
        }

        _gameSpeed = _speedBeforePause;
    }

    /// <summary>Sets the game speed back to 1.</summary>
    public void ResetNormalGameSpeed() => _gameSpeed = 1f;

    /// <summary>Nothing is done per frame.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Back to normal speed.</summary>
    public void Shutdown() => ResetNormalGameSpeed();
}
