using Pelmora.Board.LevelData;

namespace Pelmora.Board.Shooter;

/// <summary>Makes bullet entities for the shooter; the entity catalogue is the real one.</summary>
public interface IBulletCreator
{
    /// <summary>Shows a bullet (a prop for any prop id but None) and completes once it exists, hidden until the shooter places and shows it; a missing record makes an Unknown one.</summary>
    Task<BulletInterface> CreateBullet(BoosterPropId propId, BubbleData? bubbleData);
}
