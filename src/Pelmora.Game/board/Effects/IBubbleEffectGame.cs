using Pelmora.Board.Entities;
using Pelmora.Board.Grid;
using Pelmora.Board.Shooter;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Effects;

/// <summary>What the special kinds' effects ask of the level game they run in.</summary>
public interface IBubbleEffectGame
{
    /// <summary>The level's shooter.</summary>
    Shooter.Pelmora? Shooter { get; }

    /// <summary>The level's next-bullet colour generator.</summary>
    BubbleGeneratorNormal? BubbleGenerator { get; }

    /// <summary>The level's entity factory.</summary>
    BubbleGameObjectManager? ResourceManager { get; }

    /// <summary>The level screen's upper canvas; the screen mask of flying sprites goes under it.</summary>
    Transform? EffectCanvas { get; }

    /// <summary>The cells flying sprites attack.</summary>
    List<BubbleGridCell> FindAttackTarget(int targetCnt);
}
