using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Entities;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Particles;
using Pelmora.Engine.Physics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Tovin.TransformHelper;
using Shooter = Pelmora.Board.Shooter.Pelmora;

namespace Pelmora;

/// <summary>
/// The level screen's template, built in code: the board's world (walls, lines, the board with its
/// view container and shakers, the shooter with three launchers, the aim line and landing mark, the
/// jars and the bees) and the screen's layers (background, HUD slots, containers, input blocker,
/// booster set-ups, the level-complete banner, the accelerator and the closing cover).
/// </summary>
public static class UIGameTemplate
{
    /// <summary>World y of the board's top edge (the top wall and the screen-top line).</summary>
    public const float Top = 6f;

    /// <summary>World y of the view's bottom edge: the board scrolls so its lowest row sits here.</summary>
    public const float ViewBottom = -2.4f;

    /// <summary>World position of the fire launcher.</summary>
    public static readonly Vector2 LauncherPosition = new(0f, -5f);

    /// <summary>World y of the line below which falling balls are recycled.</summary>
    public const float RecycleY = -8.5f;

    /// <summary>World y of the line below which rows are hidden until the intro scroll reveals them.</summary>
    public const float AppearY = -3.2f;

    /// <summary>Half the board's width in world units.</summary>
    public static readonly float HalfWidth = 11 * BubbleGridCell.Radius * BoardScale.WorldPerLocal;

    /// <summary>World y the level camera looks at.</summary>
    public const float CameraY = 0.7f;

    /// <summary>Half the height the level camera shows, in world units.</summary>
    public const float CameraSize = 7.9f;

    /// <summary>What each jar adds to a ball it catches, jar 1 first.</summary>
    public static readonly int[] JarScores = { 30, 10, 10, 30 };

    /// <summary>Registers the level screen's and its popups' templates.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        FormTemplates.Register(resources, UIFormID.UIGame, Build);
        FormTemplates.Register(resources, UIFormID.UIGamePause, LevelPopupTemplates.BuildPause);
        FormTemplates.Register(resources, UIFormID.UIGameExitLevelConfirm, LevelPopupTemplates.BuildExit);
        FormTemplates.Register(resources, UIFormID.UIGameWin, LevelPopupTemplates.BuildWin);
        FormTemplates.Register(resources, UIFormID.UIGameOver, LevelPopupTemplates.BuildOver);
        FormTemplates.Register(resources, UIFormID.BeeGuide, LevelPopupTemplates.BuildBeeGuide);
        GuideTemplates.RegisterAll(resources);
        UIWelcome.LevelDataFactory = level => new UIGame.UIGameData { level = level };
    }

    /// <summary>Builds the level screen under the root.</summary>
    public static void Build(GameObject root)
    {
        // The board subscribes to the bubble events as soon as it is made.
        LevelServices.EnsureRegistered(Engine.Core.EngineLoop.Current?.Resources);
        UiKit.FormRoot(root);
        var form = root.AddComponent<UIGame>();
        root.AddComponent<Engine.Animation.AnimatorComponent>().Controller = HudAnimations.LevelForm;
        BuildHud(root, form);
    }

    /// <summary>Builds the board's world for the form as a root of the scene (world units, outside the canvas); answers its root.</summary>
    public static GameObject BuildWorld(Scene scene, UIGame form)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(form);
        var world = new GameObject("LevelWorld", scene);

        // The board's world is drawn by its own camera; the screen's canvas lies over it.
        var cameraNode = Plain(world, "LevelCamera", new Vector3(0f, CameraY, -10f));
        var camera = cameraNode.AddComponent<Engine.Rendering.Camera>();
        camera.OrthographicSize = CameraSize;
        form.LevelCamera = camera;
        var background = Plain(world, "Background", new Vector3(0f, CameraY, 5f));
        Sprite(background, "bg/level/0", new Vector2(CameraSize * 2f * 9f / 16f + 0.4f, CameraSize * 2f + 0.2f));
        form.gameBg = background.GetComponent<Engine.Rendering.SpriteRenderer>();
        form.gameBg!.SortingOrder = -1000;
        // The shakers sit in board units (their strength is measured in them) and above the node the
        // board scrolls: a shake puts its node back where it started, which would undo a scroll.
        var frame = Plain(world, "BoardFrame", new Vector3(0f, Top, 0f));
        frame.Transform.LocalScale = new Vector3(BoardScale.WorldPerLocal, BoardScale.WorldPerLocal, 1f);
        var bgShaker = Plain(frame, "BgShaker", Vector3.Zero);
        var boardShaker = Plain(bgShaker, "BoardShaker", Vector3.Zero);
        var view = Plain(boardShaker, "BoardView", Vector3.Zero);
        var boardNode = Plain(view, "Board", Vector3.Zero);
        var board = boardNode.AddComponent<BubbleBoard>();
        board.BubbleGrid = form.bubbleGrid;
        board.bgShaker = bgShaker.AddComponent<TransformShake>();
        board.boardShaker = boardShaker.AddComponent<TransformShake>();
        var half = 11 * BubbleGridCell.Radius;
        var bottom = (ViewBottom - Top) / BoardScale.WorldPerLocal;
        board.ViewContainerCorners = new[]
        {
            new Vector3(-half, bottom, 0f), new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f), new Vector3(half, bottom, 0f),
        };
        board.RecycleLinePosY = RecycleY;
        form.bubbleGrid.ScreenTopLineY = Top;

        board.broders[0] = Edge(world, "WallLeft", BubbleGrid.LayerLeftWallId, new Vector2(-HalfWidth, -20f), new Vector2(-HalfWidth, Top), "board/wall");
        board.broders[1] = Edge(world, "WallTop", BubbleGrid.LayerTopWallId, new Vector2(-HalfWidth, Top), new Vector2(HalfWidth, Top), "board/top");
        board.broders[2] = Edge(world, "WallRight", BubbleGrid.LayerRightWallId, new Vector2(HalfWidth, -20f), new Vector2(HalfWidth, Top), "board/wall");
        Edge(world, "ScreenTopLine", BubbleGrid.LayerScreenTopLineId, new Vector2(-HalfWidth, Top), new Vector2(HalfWidth, Top), null);
        board.recycleLine = Plain(world, "RecycleLine", new Vector3(0f, RecycleY, 0f)).Transform;
        board.bubbleAppearLine = Plain(world, "AppearLine", new Vector3(0f, AppearY, 0f)).Transform;
        form.gravityArea = Plain(world, "GravityArea", Vector3.Zero).Transform;

        var manager = Plain(world, "Level", Vector3.Zero).AddComponent<BubbleGameObjectManager>();
        board.ObjectManager = manager;

        // The shooter works in the board's local units, like the bullets it holds.
        var shooterNode = Plain(world, "Shooter", new Vector3(LauncherPosition, 0f));
        shooterNode.Transform.LocalScale = new Vector3(BoardScale.WorldPerLocal, BoardScale.WorldPerLocal, 1f);
        for (var i = 0; i < 3; i++)
        {
            BuildLauncher(shooterNode, i);
        }

        var shooter = shooterNode.AddComponent<Shooter>();
        shooter.ContentTransform = shooterNode.Transform;
        shooter.TransformRing = shooterNode.Transform;
        shooter.Grid = form.bubbleGrid;
        shooter.ObjectManager = new LevelBulletCreator(manager);
        if (form.GetComponentInChildren<UIGameBulletStock>(true) is { } stock)
        {
            shooter.StockTextSink = stock.SetStock;
        }

        // The line spaces its dots in board units, as the bubbles are measured.
        var line = Plain(world, "ShootLine", new Vector3(LauncherPosition, 0f)).AddComponent<ShootTrackHelperLine>();
        line.Transform.LocalScale = new Vector3(BoardScale.WorldPerLocal, BoardScale.WorldPerLocal, 1f);
        line.dotTpl = BuildDotTemplate(line.GameObject);
        line.SetFireLauncher(shooterNode.Transform.GetChild(0));
        form.shootLine = line;

        var preview = Plain(world, "LandingMark", Vector3.Zero).AddComponent<ShootTargetPreviewHelper>();
        preview.Shooter = shooter;
        preview.BubbleMap = form.bubbleGrid;
        preview.BoardTransform = boardNode.Transform;
        var mark = Plain(preview.GameObject, "Mark", Vector3.Zero);
        Sprite(mark, "board/landing", new Vector2(BubbleGridCell.Radius * 2f * BoardScale.WorldPerLocal));
        mark.SetActive(false);
        preview.targetMarkTpl = mark;

        var controller = Plain(world, "Controller", Vector3.Zero).AddComponent<PelmoraController>();
        controller.BubbleGrid = form.bubbleGrid;
        controller.Shooter = shooter;
        controller.ShootTrackHelper = line;
        controller.TargetPreviewHelper = preview;
        form.ShooterController = controller;

        // Four jars at the bottom score the falling balls; their rims are edge colliders.
        var jars = new Transform?[4];
        var triggers = new GameObject?[4];
        var edges = new GameObject?[4];
        for (var i = 0; i < 4; i++)
        {
            var x = -HalfWidth + HalfWidth / 4f + i * HalfWidth / 2f;
            var jar = Plain(world, "Jar" + (i + 1), new Vector3(x, -6.75f, 0f));
            jar.Tag = "ScoreJar";
            Sprite(jar, "board/jar", new Vector2(1.6f, 1.1f));
            var trigger = Plain(jar, "Trigger", Vector3.Zero);
            trigger.Tag = "ScoreJar";
            var box = trigger.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.5f, 0.6f);
            box.IsTrigger = true;
            var jarTrigger = trigger.AddComponent<Board.Scoring.BubbleJarScoreTrigger>();
            jarTrigger.jarId = i + 1;
            jarTrigger.score = JarScores[i];
            jarTrigger.uiGame = form;
            var edge = Plain(jar, "Edge", Vector3.Zero);
            // The rims part the jars; balls fall through a jar's mouth down to the recycle line.
            edge.AddComponent<EdgeCollider2D>().Points = [new Vector2(-0.85f, 0.55f), new Vector2(-0.85f, -0.6f)];
            Sprite(Plain(jar, "Rim", new Vector3(0f, 0.5f, 0f)), "board/jar/rim", new Vector2(1.7f, 0.25f));
            jars[i] = jar.Transform;
            triggers[i] = trigger;
            edges[i] = edge;
        }

        form.jarTrans = jars;
        form.bubbleJarScoreTriggers = triggers;
        form.scoreJarEdges = edges;
        // Bonus bees wait beside the launchers; a combo flies them in (when the remote bee level allows).
        var beeRow = Plain(world, "Bees", Vector3.Zero);
        var bees = new Board.Scoring.ScoreBee?[3];
        for (var i = 0; i < 3; i++)
        {
            var bee = Plain(beeRow, "Bee" + (i + 1), new Vector3(2.2f + i * 0.45f, -4.3f, 0f));
            bee.Tag = "Bee";
            var skins = new GameObject?[3];
            string[] colours = { "bubble/green", "bubble/purple", "bubble/orange" };
            for (var k = 0; k < 3; k++)
            {
                skins[k] = Plain(bee, "Skin" + k, Vector3.Zero);
                Sprite(skins[k]!, colours[k], new Vector2(0.36f, 0.36f));
            }

            var beeCollider = bee.AddComponent<CircleCollider2D>();
            beeCollider.Radius = 0.2f;
            beeCollider.IsTrigger = true;
            Plain(bee, "Animator", Vector3.Zero).AddComponent<Board.Scoring.ScoreBeeAnimatorController>();
            var scoreBee = bee.AddComponent<Board.Scoring.ScoreBee>();
            scoreBee.objGreenBee = skins[0];
            scoreBee.objPurpleBee = skins[1];
            scoreBee.objYellowBee = skins[2];
            bees[i] = scoreBee;
        }

        var beeController = beeRow.AddComponent<UIGameBeeController>();
        beeController.m_Bees = bees;
        form.BeeController = beeController;
        if (form.InputBlocker is { } blocker)
        {
            board.objBlockMask = blocker;
            board.m_BlockButton = blocker.GetComponent<Button>();
        }

        return world;
    }

    private static void BuildHud(GameObject root, UIGame form)
    {
        var hud = UiKit.Fill(root, "Hud");
        UiKit.Image(UiKit.Node(hud, "TopBar", new Vector2(0f, 1170f), new Vector2(1440f, 300f)), "ui/panel", new Vector4(0.28f, 0.16f, 0.42f, 0.85f));
        form.scoreBar = HudWidgets.ScoreBar(hud, new Vector2(-120f, 1180f));
        form.objTaskTargetNormal = UiKit.Node(hud, "TaskTargetNormal", new Vector2(470f, 1180f), new Vector2(300f, 220f));
        form.m_MissionTargetCounter = HudWidgets.GoalCounter(form.objTaskTargetNormal, Vector2.Zero);
        form.objTaskTargetBoss = UiKit.Node(hud, "TaskTargetBoss", new Vector2(470f, 1180f), new Vector2(300f, 220f));
        form.objTaskTargetBoss.SetActive(false);
        UiKit.Image(UiKit.Node(form.objTaskTargetBoss, "BossIcon", Vector2.Zero, new Vector2(200f, 200f)), "bubble/boss");
        // Along the bottom edge of the top bar, under the stars, clear of the board.
        form.HpBar = HudWidgets.HpBar(hud, new Vector2(-90f, 1052f));
        form.HpBar.Transform.LocalScale = new Vector3(0.85f, 0.7f, 1f);
        var pause = UiKit.Button(hud, "Pause", "blue", new Vector2(-610f, 1180f), new Vector2(170f, 170f), icon: "icon/pause");
        pause.OnClick.AddListener(form.PauseGame);
        // The shots left sit on the fire launcher's base, clear of the ball it holds.
        var stockNode = UiKit.Node(hud, "BulletStock", new Vector2(0f, -1190f), new Vector2(150f, 84f));
        UiKit.Image(stockNode, "ui/panel", new Vector4(0.2f, 0.1f, 0.34f, 0.92f));
        var stockText = UiKit.Label(stockNode, null, 64, UiKit.White);
        stockText.Value = string.Empty;
        stockNode.AddComponent<UIGameBulletStock>().txtNum = stockText;
        form.PropsPanel = HudWidgets.PropsPanel(hud, new Vector2(470f, -900f), form);
        form.PropUsePanel = HudWidgets.PropUsePanel(hud, new Vector2(0f, -700f));
        form.m_UiPraiseText = HudWidgets.Praise(hud, new Vector2(0f, 300f));
        form.m_UiLevelMissionReady = HudWidgets.MissionReady(hud);
        form.mScoreContainer = UiKit.Fill(hud, "ScoreContainer").Transform;
        form.uiMiddleContainer = UiKit.Fill(hud, "MiddleContainer").Transform;
        form.jarScoreContainer = UiKit.Fill(hud, "JarScoreContainer").Transform;
        form.UpCanvas = UiKit.Fill(root, "UpCanvas").Transform;
        form.dragonRescuredContainer = UiKit.Fill(root, "DragonRescuedContainer").Transform;
        form.prefabDragonRescued = DragonRescued.BuildTemplate();
        form.imgTaskTarget = form.objTaskTargetNormal.Transform;

        // A press on the fire launcher swaps the bullet queue; the screen puts the area over it.
        var swap = UiKit.Node(root, "ShooterSwapTrigger", new Vector2(0f, -1100f), new Vector2(300f, 300f));
        UiKit.Image(swap, null, new Vector4(0f, 0f, 0f, 0f), raycast: true);
        swap.AddComponent<Button>().OnClick.AddListener(form.OnSwapTriggerClick);
        form.ShooterSwapTrigger = swap.GetComponent<RectTransform>();

        var blocker = UiKit.Fill(root, "InputBlocker");
        UiKit.Image(blocker, null, new Vector4(0f, 0f, 0f, 0f), raycast: true);
        blocker.AddComponent<Button>();
        blocker.SetActive(false);
        form.InputBlocker = blocker;

        form.UIBooster_Add5Bullet = BoosterSetup(root, "BoosterAdd5Bullet", "icon/plus");
        form.UIBooster_SuperShooter = BoosterSetup(root, "BoosterSuperShooter", "board/launcher");
        form.UIBooster_ShootLineExtend = BoosterSetup(root, "BoosterShootLineExtend", "board/aimdot");

        var completed = UiKit.Fill(root, "LevelCompleted");
        UiKit.Image(completed, null, new Vector4(0.08f, 0.03f, 0.16f, 0.45f));
        var ribbon = UiKit.Node(completed, "Ribbon", new Vector2(0f, 200f), new Vector2(1200f, 300f));
        UiKit.Image(ribbon, "ui/popup/header");
        UiKit.Label(UiKit.Node(ribbon, "Title", new Vector2(0f, 20f), new Vector2(1000f, 200f)), "UIGame.LevelCompleted", 120, UiKit.White);
        form.levelCompletedAnimatorController = completed.AddComponent<UILevelCompleteAnimationController>();
        form.objGameLevelCompleted = completed;
        completed.SetActive(false);

        var accelerator = UiKit.Button(root, "Accelerator", "orange", new Vector2(560f, -1260f), new Vector2(220f, 170f), icon: "icon/play");
        var flag = UiKit.Node(accelerator.GameObject, "Flag", new Vector2(0f, 110f), new Vector2(120f, 80f));
        UiKit.Label(flag, null, 60, UiKit.White).Value = "x2";
        var acc = accelerator.GameObject.AddComponent<UIGameBubbleAccelerator>();
        acc.accFlag = flag;
        accelerator.OnClick.AddListener(acc.OnClick);
        form.BubbleAccelerator = acc;
        flag.SetActive(false);
        accelerator.GameObject.SetActive(false);

        form.GuideCanvas = UiKit.Fill(root, "GuideCanvas").Transform;

        var fade = UiKit.Fill(root, "FadeCanvas");
        UiKit.Image(fade, null, new Vector4(0.04f, 0.02f, 0.1f, 1f));
        form.fadeCanvas = fade.AddComponent<CanvasGroup>();
        form.fadeCanvas.Alpha = 0f;
        form.objFadeCanvas = fade;
        fade.SetActive(false);
    }

    private static UIBoosterSetupAnimatorController BoosterSetup(GameObject root, string name, string icon)
    {
        var node = UiKit.Fill(root, name);
        UiKit.Image(node, null, new Vector4(0.08f, 0.03f, 0.16f, 0.4f));
        var badge = UiKit.Node(node, "Badge", new Vector2(0f, 0f), new Vector2(420f, 420f));
        UiKit.Image(badge, "ui/popup");
        UiKit.Image(UiKit.Node(badge, "Icon", Vector2.Zero, new Vector2(260f, 260f)), icon);
        badge.AddComponent<UiPulse>().Peak = 1.1f;
        var setup = node.AddComponent<UIBoosterSetupAnimatorController>();
        node.SetActive(false);
        return setup;
    }

    private static void BuildLauncher(GameObject shooter, int i)
    {
        var slot = Plain(shooter, "Launcher" + i, new Vector3(-260f * i, -70f * i, 0f));
        var launcher = slot.AddComponent<BubbleLauncher>();
        launcher.m_Size = i == 0 ? 1f : 0.8f;
        Sprite(Plain(slot, "Base", new Vector3(0f, -40f, 0f)), "board/launcher", new Vector2(180f, 100f));
        var halo = Plain(slot, "Halo", Vector3.Zero);
        Sprite(halo, "board/landing", new Vector2(156f, 156f));
        halo.SetActive(false);
        launcher.objHalo = halo;
        foreach (var color in Enum.GetValues<BubbleBallColor>().Where(GameEnums.IsPlainColor))
        {
            var effect = Plain(slot, "Idle" + color, Vector3.Zero);
            var granule = Plain(effect, "ParticleGranule", Vector3.Zero);
            granule.AddComponent<ParticleSystemComponent>();
            granule.AddComponent<BubbleLauncherShootDirectionEffect>();
            effect.SetActive(false);
            launcher.bubbleIdleEffectDict[color] = effect;
        }
    }

    private static ShootLineDot BuildDotTemplate(GameObject line)
    {
        var node = UiKit.Node(line, "DotTemplate", Vector2.Zero, new Vector2(28f, 28f));
        var dot = node.AddComponent<ShootLineDot>();
        dot.dotImage = UiKit.Image(node, "board/aimdot");
        node.AddComponent<WorldImageSprite>();
        dot.m_ColorSpriteDictionary[BubbleBallColor.Unknown] = dot.dotImage.Sprite!;
        var resources = Engine.Core.EngineLoop.Current?.Resources;
        foreach (var color in Enum.GetValues<BubbleBallColor>().Where(GameEnums.IsPlainColor))
        {
            if (resources?.Load<Engine.Resources.Sprite>("board/aimdot/" + color.ToString().ToLowerInvariant()) is { } sprite)
            {
                dot.m_ColorSpriteDictionary[color] = sprite;
            }
        }
        node.SetActive(false);
        return dot;
    }

    private static GameObject Plain(GameObject parent, string name, Vector3 localPosition)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent.Transform, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    private static GameObject Edge(GameObject parent, string name, int layer, Vector2 a, Vector2 b, string? sprite)
    {
        var node = Plain(parent, name, Vector3.Zero);
        node.Layer = layer;
        node.AddComponent<EdgeCollider2D>().Points = [a, b];
        if (sprite is not null)
        {
            // The collider reaches far below to catch every bounce; the look stops at the view's
            // bottom, so a narrow window's letterbox bar stays clear.
            var (from, to) = (a, b);
            if (a.X == b.X)
            {
                from = new Vector2(a.X, MathF.Max(MathF.Min(a.Y, b.Y), CameraY - CameraSize));
                to = new Vector2(a.X, MathF.Max(a.Y, b.Y));
            }

            var look = Plain(node, "Look", Vector3.Zero);
            var span = to - from;
            var size = new Vector2(MathF.Max(MathF.Abs(span.X), 0.12f), MathF.Max(MathF.Abs(span.Y), 0.12f));
            Sprite(look, sprite, size);

            // Placed by the sprite's own pivot, so the drawn piece covers exactly the edge.
            var pivot = look.GetComponent<Engine.Rendering.SpriteRenderer>()?.Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            look.Transform.LocalPosition = new Vector3((from + to) / 2f + (pivot - new Vector2(0.5f, 0.5f)) * size, 0f);
        }

        return node;
    }

    private static void Sprite(GameObject node, string sprite, Vector2 size)
    {
        var renderer = node.AddComponent<Engine.Rendering.SpriteRenderer>();
        renderer.Sprite = Engine.Core.EngineLoop.Current?.Resources.Load<Engine.Resources.Sprite>(sprite);
        renderer.DrawMode = Engine.Rendering.SpriteDrawMode.Sliced;
        renderer.Size = size;
    }
}
