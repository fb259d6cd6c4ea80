using Pelmora.Board.Barriers;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;
using Pelmora.Engine.SceneGraph;
using Pelmora.Game.Tests.Board.Round;
using ShooterComponent = Pelmora.Board.Shooter.Pelmora;

namespace Pelmora.Game.Tests.Board.Kinds;

/// <summary>Small boards of special kinds around the real board: letters for plain colours, and each kind placed through the catalogue by its record.</summary>
internal static class KindWorld
{
    public static T Kind<T>(this RoundWorld world, BubbleData data, int x, int y, BubbleBallColor color = BubbleBallColor.Unknown, params BubbleBarrierData[] barriers)
        where T : BubbleBall
    {
        data.x = x;
        data.y = y;
        data.Color = color;
        data.Barriers.AddRange(barriers);
        return world.Place<T>(data);
    }

    public static BubbleBomb Bomb(this RoundWorld world, int x, int y, params BubbleBarrierData[] barriers) => world.Kind<BubbleBomb>(new BubbleBombData(), x, y, BubbleBallColor.Unknown, barriers);

    public static BubbleLightning Lightning(this RoundWorld world, int x, int y) => world.Kind<BubbleLightning>(new BubbleData { bubbleType = BubbleType.Lightning }, x, y);

    public static BubbleBlackHoleLogic BlackHole(this RoundWorld world, int x, int y) => world.Kind<BubbleBlackHoleLogic>(new BubbleData { bubbleType = BubbleType.BlackHole }, x, y);

    public static BubbleRocketLogic Rocket(this RoundWorld world, int x, int y, int dir) => world.Kind<BubbleRocketLogic>(new BubbleRocketData { dir = dir }, x, y);

    /// <summary>Runs until the board rests again.</summary>
    public static void Settle(this RoundWorld world, float maxSeconds = 8f) =>
        world.Until(() => world.Board.state == BubbleBoard.STATE.END, maxSeconds, "the board at rest");

    /// <summary>Fires a bullet toward a cell and waits for the round to end.</summary>
    public static void Shot(this RoundWorld world, BubbleBallColor color, int x, int y)
    {
        world.Fire(color, world.Toward(x, y));
        world.Settle();
    }

    /// <summary>A bare shooter in the scene, holding a stock, for effects that change the stock.</summary>
    public static ShooterComponent Shooter(this RoundWorld world, int stock)
    {
        var shooter = new GameObject("Shooter", world.Loop.Scene).AddComponent<ShooterComponent>();
        shooter.Transform.Position = new System.Numerics.Vector3(RoundWorld.Launcher, 0f);
        shooter.SetStock(stock);
        return shooter;
    }
}
