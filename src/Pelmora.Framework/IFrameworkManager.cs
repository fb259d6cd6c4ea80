namespace Pelmora.Framework;

/// <summary>A framework manager ticked once a frame by the framework's update and shut down when the run ends.</summary>
public interface IFrameworkManager
{
    /// <summary>Runs one frame of the manager; game time first, real (unscaled) time second.</summary>
    void Update(float elapseSeconds, float realElapseSeconds);

    /// <summary>Drops everything the manager holds; it is not used afterwards.</summary>
    void Shutdown();
}
