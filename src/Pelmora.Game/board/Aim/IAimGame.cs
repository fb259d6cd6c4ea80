namespace Pelmora.Board.Aim;

/// <summary>What the aim controller asks of the running level game each frame.</summary>
public interface IAimGame
{
    /// <summary>True only while the level is being played; no preview and no shot otherwise.</summary>
    bool ShootReady { get; }
}
