using Pelmora.Board.Entities;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;

namespace Pelmora;

/// <summary>The shooter's bullet maker over the level's entity catalogue.</summary>
public sealed class LevelBulletCreator : IBulletCreator
{
    private readonly BubbleGameObjectManager _manager;

    /// <summary>Makes bullets through the catalogue.</summary>
    public LevelBulletCreator(BubbleGameObjectManager manager) => _manager = manager ?? throw new ArgumentNullException(nameof(manager));

    /// <inheritdoc />
    public Task<BulletInterface> CreateBullet(BoosterPropId propId, BubbleData? bubbleData) =>
        _manager.CreateRequiredBullet(propId, bubbleData, hidden: true);
}
