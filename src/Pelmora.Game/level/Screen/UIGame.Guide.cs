using System.Numerics;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The level screen's part for the tutorials: their layer, the shooter's swap area and the tutorial of the running level.</summary>
public sealed partial class UIGame
{
    /// <summary>The level's tutorial component, or none.</summary>
    public UIGameGuideBase? GameGuide { get; private set; }

    /// <inheritdoc />
    IGameGuide? UIGameInterface.GameGuide => GameGuide;

    /// <summary>The layer the tutorials' hints are made on.</summary>
    public Transform? GuideCanvas { get; set; }

    /// <summary>The shooter's swap area: a press on it swaps the bullet queue.</summary>
    public RectTransform? ShooterSwapTrigger { get; set; }

    /// <summary>The tutorial class of a level: its own, or else the one of its guide type; none for no tutorial.</summary>
    public static Type? GuideScriptOf(int level, int guideType) =>
        Constant.GetGameLevelGuideScript(level) ?? Constant.GetGameGuideScript((Constant.GameGuideType)guideType);

    /// <summary>A point of the board's world as a point of the screen's canvas.</summary>
    public Vector3 BoardToCanvasPoint(Vector3 world)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var camera = LevelCamera ?? Engine.Rendering.Camera.Main;
        if (canvas is null || camera is null)
        {
            return world;
        }

        var screen = camera.WorldToScreenPoint(world);
        return canvas.ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
    }

    /// <summary>The centre of a grid cell as a point of the screen's canvas.</summary>
    public Vector3 CellCanvasPoint(BubbleGridCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var board = currentGame?.bubbleBoard;
        var world = board is not null
            ? board.BubbleContainer.TransformPoint(new Vector3(cell.localPosition, 0f))
            : new Vector3(cell.Grid.LocalToWorld(cell.localPosition), 0f);
        return BoardToCanvasPoint(world);
    }

    /// <summary>The swap area: swaps the bullet queue when the shooter allows it.</summary>
    public void OnSwapTriggerClick() => currentGame?.Shooter?.SwapBubble();

    // The tutorial of the level's guide type joins the screen before the level game starts.
    private void InitGuide(BubbleLevelConfig levelConfig, GameBase game)
    {
        RemoveGuide();
        PlaceSwapTrigger(game);
        if (GuideScriptOf(currentLevel, levelConfig.guideType) is not { } type)
        {
            return;
        }

        var guide = (UIGameGuideBase)GameObject.AddComponent(type);
        GameGuide = guide;
        try
        {
            guide.Init(game, this, levelConfig.guideType == (int)Constant.GameGuideType.BubbleIntroduction ? levelConfig.newBubble : null);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Setting the tutorial " + type.Name + " up");
            RemoveGuide();
        }
    }

    // A restart or the screen's recycling takes the tutorial with its hint away.
    private void RemoveGuide()
    {
        if (GameGuide is { } guide)
        {
            GameGuide = null;
            guide.Release();
            EngineObject.Destroy(guide);
        }
    }

    // The swap area sits over the fire launcher, wherever the board's camera shows it.
    private void PlaceSwapTrigger(GameBase game)
    {
        if (ShooterSwapTrigger is not { } trigger || game.Shooter is not { } shooter || trigger.Transform.Parent is not { } parent)
        {
            return;
        }

        var point = BoardToCanvasPoint(shooter.Transform.Position);
        var local = parent.InverseTransformPoint(point);
        trigger.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }
}
