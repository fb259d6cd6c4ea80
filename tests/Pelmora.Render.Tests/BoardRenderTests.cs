/*
 * Builds level 9's board from its level data without the app: an engine loop, the framework with
 * its entity groups, a grid and a BubbleGameObjectManager. Bubbles are created by tasks that
 * complete while the loop runs frames, after which the test counts them, checks the chain barriers
 * and fits a camera for one picture. The static BubbleServices link board code to this framework,
 * so they are set before creation and cleared at the end.
 */
using System.Numerics;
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

[Collection(RenderCollection.Name)]
public class BoardRenderTests
{
    private readonly RenderHost _host;

    public BoardRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void LevelNineStandsOnTheBoardAsEntitiesWithTheirBarriers()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var path = Path.Combine(RenderEnvironment.OutputFolder, "board-level-9.png");
        File.Delete(path);

        var loop = new EngineLoop();
        loop.MakeCurrent();
        EngineSystems.Of(loop);
        ArtResources.RegisterAll(loop.Resources);
        BubbleEntityTemplates.RegisterAll(loop.Resources);
        var framework = FrameworkHost.Create(loop, new FrameworkHostOptions { AttachDebuggerToLog = false });
        var entities = framework.Root.GetComponent<Framework.Components.EntityComponent>()!;
        // Both groups are added before the first bubble is requested, since bubbles and barriers
        // are created as entities of the framework.
        entities.AddEntityGroup(EntityExtension.BubbleGroup, 60f, 256, 60f, 0);
        entities.AddEntityGroup(EntityExtension.BarrierGroup, 60f, 256, 60f, 0);
        BubbleServices.Events = framework.Events;
        BubbleServices.Entities = framework.Entity;
        try
        {
            var level = PelmoraUtils.ReadLevelConfig(PelmoraUtils.getLevelConfigAsset(9, string.Empty))!;
            var grid = new BubbleGrid();
            // Rows count from 0, so a bubble at y = 14 needs 15 rows. The grid never gets fewer
            // than InitRowNum.
            grid.Init(11, Math.Max(BubbleGrid.InitRowNum, level.BubbleDatas.Max(d => d.y) + 1));
            var manager = new GameObject("Level", loop.Scene).AddComponent<BubbleGameObjectManager>().Setup(framework.Entity, framework.Events);
            var placed = 0;
            foreach (var data in level.BubbleDatas)
            {
                data.bubbleGrid = grid;
                // Creation is asynchronous, and a bubble counts only once the grid has accepted
                // it. The ten frames below must be enough for all of them, or the count falls
                // short.
                loop.StartTask(async () =>
                {
                    var bubble = await manager.CreateBubble(data);
                    if (bubble is not null && grid.AddBubble(bubble, data.x, data.y))
                    {
                        placed++;
                    }
                });
            }

            loop.Frames(10);
            Assert.Equal(level.BubbleDatas.Count, placed);
            var chains = manager.BubbleBarriers.Values.OfType<Board.Barriers.BubbleBarrierChain>().ToArray();
            Assert.NotEmpty(chains);
            Assert.All(chains, c => Assert.NotNull(c.Lock));

            var cells = grid.Cells.Where(c => !c.IsEmpty).Select(c => c.localPosition).ToArray();
            // The middle of the occupied cells' extent, not their average, so a lopsided layout is
            // still centred.
            var centre = new Vector2((cells.Min(p => p.X) + cells.Max(p => p.X)) / 2f, (cells.Min(p => p.Y) + cells.Max(p => p.Y)) / 2f);
            var cameraNode = new GameObject("Camera", loop.Scene);
            cameraNode.Transform.LocalPosition = new Vector3(centre, -10f);
            var camera = cameraNode.AddComponent<Camera>();
            loop.Screen.SetSize(540, 1140);
            // Fits the width: size times aspect is always columnNum + 1 radii, 12 with 11 columns,
            // whatever the screen's shape. Aspect comes from the size set just above, so that call
            // has to come first.
            camera.OrthographicSize = (grid.columnNum + 1) * BubbleGridCell.Radius / loop.Screen.Aspect;
            loop.Scene.MainCamera = camera;

            var renderer = new SceneRenderer();
            var screen = new EngineScreen(loop, renderer.Build);
            _host.Capture(screen, 4, path, 540, 1140);
            screen.Dispose();

            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((540, 1140), (width, height));
            Assert.True(colours > 50, $"the board looks blank ({colours} colours)");
            Console.WriteLine($"Saved {path}; {placed} bubbles, {manager.BubbleBarriers.Count} barriers, {screen.LastDrawCalls} draw calls");
        }
        finally
        {
            // Clears the statics before the shutdown, so a later test can't reach this framework
            // through them.
            BubbleServices.Events = null;
            BubbleServices.Entities = null;
            framework.Shutdown();
        }
    }
}
