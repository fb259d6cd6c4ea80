/*
 * Draws the special bubble kinds and props on a small board built without the app, once at rest
 * and once with effects running. Both tests hand Run a setup callback. Run builds the loop and
 * framework, calls the callback with phase 0, lets ten frames pass, calls it with phase 1, and
 * takes the picture after a given number of further frames. Stage holds the grid, the object
 * manager and the board, and its BoardRunner feeds the board time every frame. The static
 * BubbleServices must be set before a Stage is made and are cleared afterwards.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Entities;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Framework;
using Pelmora.Shell.Resources;

namespace Pelmora.Render.Tests;

/// <summary>The explosive and coloured special kinds and the props as pictures: a sheet of them at rest, and a board with every family mid-effect.</summary>
[Collection(RenderCollection.Name)]
public class ExplosiveKindRenderTests
{
    private readonly RenderHost _host;

    public ExplosiveKindRenderTests(RenderHost host) => _host = host;

    /// <summary>Row by row: the explosives, the two-tone kinds, ghosts and colour randoms, the colour steps from -3 to +3, the props.</summary>
    [SkippableFact]
    public void EveryKindHasItsOwnLook()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        Run("kinds-explosive-coloured.png", 20, (stage, _) =>
        {
            stage.Place(new BubbleBombData(), 1, 0);
            stage.Place(new BubbleRocketData { dir = 24 }, 3, 0);
            stage.Place(new BubbleRocketData { dir = 26 }, 4, 0);
            stage.Place(new BubbleData { bubbleType = BubbleType.BlackHole }, 6, 0);
            stage.Place(new BubbleData { bubbleType = BubbleType.Lightning }, 8, 0);
            // Two-tone kinds also receive an own colour, which here is the first entry of Colors.
            stage.Place(new BubbleBinuclearData { Colors = new[] { BubbleBallColor.Red, BubbleBallColor.Blue } }, 1, 2, BubbleBallColor.Red);
            stage.Place(new BubbleBinuclearData { Colors = new[] { BubbleBallColor.Green, BubbleBallColor.Purple } }, 3, 2, BubbleBallColor.Green);
            stage.Place(new BubbleDoubleColorData { Colors = new[] { BubbleBallColor.Orange, BubbleBallColor.Blue } }, 6, 2, BubbleBallColor.Orange);
            stage.Place(new BubbleDoubleColorData { Colors = new[] { BubbleBallColor.Red, BubbleBallColor.Green } }, 8, 2, BubbleBallColor.Red);
            stage.Place(new BubbleGhostData(), 1, 4, BubbleBallColor.Blue);
            stage.Place(new BubbleGhostData { isHidden = true }, 3, 4, BubbleBallColor.Blue);
            stage.Place(new BubbleData { bubbleType = BubbleType.ColorRandom }, 6, 4, BubbleBallColor.Red);
            stage.Place(new BubbleData { bubbleType = BubbleType.ColorRandom }, 8, 4, BubbleBallColor.Red);
            // The column advances after each placement, so the six steps fill columns 1 to 6 of
            // row 6.
            var x = 1;
            foreach (var num in new[] { -3, -1, 0, 1, 2, 3 })
            {
                stage.Place(new BubbleColorStepData { num = num }, x++, 6, BubbleBallColor.Purple);
            }

            // Props stand two columns apart, at 2, 4, 6 and 8.
            x = 2;
            foreach (var prop in new[] { BoosterPropId.Rainbow, BoosterPropId.Lightning, BoosterPropId.Fireball, BoosterPropId.BlackHole })
            {
                stage.Prop(prop, x, 8);
                x += 2;
            }
        });
    }

    /// <summary>A bomb's blast, a rocket in flight, a black hole swallowing, a ghost fading and the black-hole prop's recolouring, a moment after they started.</summary>
    [SkippableFact]
    public void EveryFamilyMidEffect()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        // The 14 frames count from the start of the effects. More would let short effects finish
        // before the picture, fewer would show them barely begun.
        Run("kinds-explosive-mid-effect.png", 14, (stage, phase) =>
        {
            // Phase 0 only fills the board and returns. The effects wait for phase 1, because
            // bubbles are created by tasks and are not in the grid yet.
            if (phase == 0)
            {
                // The positions are kept in a list so that the filler loop can leave these cells
                // free.
                var kinds = new (BubbleData Data, int X, int Y, BubbleBallColor Color)[]
                {
                    (new BubbleBombData(), 2, 1, BubbleBallColor.Unknown),
                    (new BubbleRocketData { dir = 27 }, 3, 3, BubbleBallColor.Unknown),
                    (new BubbleData { bubbleType = BubbleType.BlackHole }, 8, 1, BubbleBallColor.Unknown),
                    (new BubbleData { bubbleType = BubbleType.Lightning }, 5, 5, BubbleBallColor.Unknown),
                    (new BubbleGhostData(), 8, 4, BubbleBallColor.Blue),
                    (new BubbleColorStepData { num = 2 }, 1, 5, BubbleBallColor.Red),
                };
                for (var y = 0; y < 7; y++)
                {
                    // Even rows hold 11 cells and odd rows 10, which makes 74 over seven rows. Six
                    // go to the special kinds and 68 to normal bubbles.
                    for (var c = 0; c < (y % 2 == 0 ? 11 : 10); c++)
                    {
                        if (!kinds.Any(k => k.X == c && k.Y == y))
                        {
                            // Colours run in pairs of columns and shift with each row. At c = 5, y
                            // = 3 this is 1 + (2 + 3) % 4 = 2. The result stays within 1 to 4.
                            var color = (BubbleBallColor)(1 + ((c / 2 + y) % 4));
                            stage.Place(new BubbleData(BubbleType.Normal, c, y, color), c, y, color);
                        }
                    }
                }

                foreach (var k in kinds)
                {
                    stage.Place(k.Data, k.X, k.Y, k.Color);
                }

                return;
            }

            // Set them all off at once; the picture is taken a moment later.
            foreach (var kind in new BubbleType[] { BubbleType.Bomb, BubbleType.Rocket, BubbleType.Lightning })
            {
                // First throws if the kind never reached the grid, so a failed creation ends the
                // test here instead of giving a picture without its effect.
                var bubble = stage.Grid.GetAllBubbles().First(b => b.BubbleType == kind);
                stage.Board.HitBubbles(new[] { bubble }, null, null, 0);
            }

            var hole = stage.Grid.GetAllBubbles().OfType<BubbleBlackHoleLogic>().First();
            // Row 1 has columns 0 to 9, so this is its last cell, right beside the black hole at
            // column 8. The bubble is taken out of the grid before the hole's effect gets it, so
            // the cell no longer holds it while it is swallowed.
            var swallowed = stage.Grid.getCell(9, 1)!.Bubble!;
            stage.Grid.RemoveBubble(swallowed);
            stage.Board.QueueEffect(hole.InHale(swallowed)!, true);
            // The ghost's effect is queued directly, so no round has to be played to see it fade.
            var ghost = stage.Grid.GetAllBubbles().OfType<BubbleGhostLogic>().First();
            stage.Board.QueueEffect(ghost.GetRoundPostfixEffect()!, true);

            // The black-hole prop's recolouring, lowest row first: part of the way up when the picture is taken.
            var batch = new Board.Bullets.BubbleChangeColorBatch(hole, null) { ChangeToColor = BubbleBallColor.Purple };
            // Adds one list per row, from row 6 up to row 0, which sets the order of recolouring.
            // A row without green bubbles still adds an empty list and keeps its place.
            for (var y = 6; y >= 0; y--)
            {
                batch.bubbles.Add(stage.Grid.GetRowBubbles(y).OfType<BubbleCommon>().Where(b => b.Color == BubbleBallColor.Green).ToList());
            }

            stage.Board.QueueEffect(batch, true);
        });
    }

    /// <summary>
    /// Phase 0 of setup places things, phase 1 acts on them, and framesBefore sets how long the
    /// result runs before the picture.
    /// </summary>
    private void Run(string fileName, int framesBefore, Action<Stage, int> setup)
    {
        RenderEnvironment.FreshDataFolder();
        var path = Path.Combine(RenderEnvironment.OutputFolder, fileName);
        File.Delete(path);

        var loop = new EngineLoop();
        // The loop is made current and the templates are registered before the framework and any
        // entity exist, since creating a bubble draws on both.
        loop.MakeCurrent();
        EngineSystems.Of(loop);
        ArtResources.RegisterAll(loop.Resources);
        BubbleEntityTemplates.RegisterAll(loop.Resources);
        var framework = FrameworkHost.Create(loop, new FrameworkHostOptions { AttachDebuggerToLog = false });
        var entities = framework.Root.GetComponent<Framework.Components.EntityComponent>()!;
        entities.AddEntityGroup(EntityExtension.BubbleGroup, 60f, 256, 60f, 0);
        entities.AddEntityGroup(EntityExtension.BarrierGroup, 60f, 256, 60f, 0);
        // Stage's constructor reads both services, so they have to be set before it runs.
        BubbleServices.Events = framework.Events;
        BubbleServices.Entities = framework.Entity;
        try
        {
            var stage = new Stage(loop);
            // The board exists only once the stage is built, so this service comes later than the
            // other two, but still before setup uses it.
            BubbleServices.Board = stage.Board;
            setup(stage, 0);
            // Gives the creation tasks time to finish, so that phase 1 finds its bubbles in the
            // grid.
            loop.Frames(10);
            setup(stage, 1);
            loop.Frames(framesBefore);

            var cameraNode = new GameObject("Camera", loop.Scene);
            // The point is given in board units, y = -495, and converted because the view node is
            // shifted and scaled.
            var centre = stage.Grid.LocalToWorld(new Vector2(0f, -4.5f * 110f));
            cameraNode.Transform.LocalPosition = new Vector3(centre, -10f);
            var camera = cameraNode.AddComponent<Camera>();
            loop.Screen.SetSize(540, 1140);
            // Radius is in board units, so WorldPerLocal brings it to world scale. Size times
            // aspect is then 12 radii, whatever the screen's shape.
            camera.OrthographicSize = 12f * BubbleGridCell.Radius * BoardScale.WorldPerLocal / loop.Screen.Aspect;
            loop.Scene.MainCamera = camera;

            var renderer = new SceneRenderer();
            var screen = new EngineScreen(loop, renderer.Build);
            // The count is kept at 2 because the effects run on while frames are captured.
            _host.Capture(screen, 2, path, 540, 1140);
            screen.Dispose();

            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((540, 1140), (width, height));
            Assert.True(colours > 50, $"the picture looks blank ({colours} colours)");
            Console.WriteLine($"Saved {path}");
        }
        finally
        {
            // Without this, the statics would still point at a framework and a board that are
            // being shut down.
            BubbleServices.Events = null;
            BubbleServices.Entities = null;
            BubbleServices.Board = null;
            framework.Shutdown();
        }
    }

    /// <summary>
    /// A minimal board for the pictures. It belongs to one Run call and takes its entity and event
    /// services from BubbleServices, which must not be null by then.
    /// </summary>
    private sealed class Stage
    {
        private readonly EngineLoop _loop;

        public Stage(EngineLoop loop)
        {
            _loop = loop;
            Grid = new BubbleGrid();
            Grid.Init(11, 12);
            var view = new GameObject("View", loop.Scene);
            view.Transform.Position = new Vector3(0f, 6f, 0f);
            view.Transform.LocalScale = new Vector3(BoardScale.WorldPerLocal);
            var boardNode = new GameObject("Board", loop.Scene);
            // Passing false keeps the local transform, so the board takes on the view's offset and
            // scale. Bubbles are parented the same way below.
            boardNode.Transform.SetParent(view.Transform, false);
            Manager = new GameObject("Level", loop.Scene).AddComponent<BubbleGameObjectManager>().Setup(BubbleServices.Entities!, BubbleServices.Events!);
            Board = boardNode.AddComponent<BubbleBoard>();
            Board.BubbleGrid = Grid;
            Board.ObjectManager = Manager;
            // The board does not get its time from the scene directly here. The runner passes it
            // on, and without it queued effects would stand still.
            new GameObject("Runner", loop.Scene).AddComponent<BoardRunner>().Board = Board;
        }

        public BubbleGrid Grid { get; }

        public BubbleGameObjectManager Manager { get; }

        public BubbleBoard Board { get; }

        /// <summary>
        /// Overwrites position, colour and grid on the given data, so the caller need only set what
        /// is special to the kind, and a colour set there is replaced by the argument. The bubble
        /// appears in a later frame, and if none is created the cell stays empty.
        /// </summary>
        public void Place(BubbleData data, int x, int y, BubbleBallColor color = BubbleBallColor.Unknown)
        {
            data.x = x;
            data.y = y;
            data.Color = color;
            data.bubbleGrid = Grid;
            _loop.StartTask(async () =>
            {
                if (await Manager.CreateBubble(data) is { } bubble)
                {
                    bubble.CachedTransform.SetParent(Board.Transform, false);
                    Grid.AddBubble(bubble, x, y);
                }
            });
        }

        /// <summary>
        /// A prop is a bullet and never joins the grid: it borrows a cell's position for the
        /// picture only, so searches of the grid don't find it.
        /// </summary>
        public void Prop(BoosterPropId id, int x, int y)
        {
            _loop.StartTask(async () =>
            {
                if (await Manager.CreateBullet(id, null) is Board.Shooter.BulletInterface prop)
                {
                    prop.CachedTransform.SetParent(Board.Transform, false);
                    prop.CachedTransform.LocalPosition = new Vector3(Grid.getCell(x, y)!.localPosition, 0f);
                    // Made visible only after it has its parent and position.
                    prop.SetVisible(true);
                }
            });
        }
    }

    /// <summary>
    /// Stands in for the game's own update by calling the board's OnUpdate once per scene update.
    /// </summary>
    private sealed class BoardRunner : Component
    {
        /// <summary>
        /// Set just after AddComponent returns, so it is null until then, and Update skips the call
        /// while it is.
        /// </summary>
        public BubbleBoard? Board { get; set; }

        protected override void Update()
        {
            var time = GameObject.Scene.Loop!.Time;
            // Passes scaled and unscaled time separately, so the board can tell them apart.
            Board?.OnUpdate(null, time.DeltaTime, time.UnscaledDeltaTime);
        }
    }
}
