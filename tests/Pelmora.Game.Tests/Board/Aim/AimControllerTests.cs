/*
 * Drives PelmoraController through pointer input, as a player would, and checks the preview it
 * shows and the shots it fires. The constructor wires a shooter rig, a camera, the helper line and
 * the landing mark together. Press turns a world point into a screen point, sets the pointer and
 * runs one frame, and Release lifts the pointer where it is. The tests then read the controller's
 * state, the mark and the rig's shots. xUnit makes a new instance for each test case, so none
 * inherits an aim from another.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;
using Pelmora.Engine.Particles;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Game.Tests.Board.Shooter;

namespace Pelmora.Game.Tests.Board.Aim;

public class AimControllerTests
{
    private readonly ShooterRig _rig;
    private readonly PelmoraController _controller;
    private readonly Camera _camera;
    private readonly Game _game = new();
    private readonly GameObject _mark;
    /// <summary>
    /// Counts how often the controller raised OnShowPreview. It stays at 0 when an aim was never
    /// accepted, which the preview's final state alone could not show.
    /// </summary>
    private int _previews;

    public AimControllerTests()
    {
        // Column 5 of the top row hangs at x 0, and cells (4, 1) and (5, 1) below it lie half a
        // cell to either side. A shot straight up therefore lands under those two, in (5, 2). Of
        // the bubbles touching that cell only (4, 1) is red.
        _rig = new ShooterRig(new AimWorld(".....R.....", "....RB....")).Start(5, 2, BubbleBallColor.Red, BubbleBallColor.Blue);
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.OrthographicSize = 8f;

        var board = new GameObject("Board");
        var markTemplate = new GameObject("MarkTpl");
        var targets = new GameObject("Targets").AddComponent<ShootTargetPreviewHelper>();
        targets.Shooter = _rig.Shooter;
        targets.BubbleMap = _rig.World.Grid;
        targets.BoardTransform = board.Transform;
        targets.targetMarkTpl = markTemplate;
        // Called with an empty track before any aim, because the next line needs objTargetMark to
        // be set.
        targets.ShowTargets(new BubbleShootTrackInfo());
        _mark = targets.objTargetMark!;

        var line = new GameObject("Line").AddComponent<ShootTrackHelperLine>();
        _controller = new GameObject("Controller").AddComponent<PelmoraController>();
        _controller.Shooter = _rig.Shooter;
        _controller.BubbleGrid = _rig.World.Grid;
        _controller.Camera = _camera;
        _controller.ShootTrackHelper = line;
        _controller.TargetPreviewHelper = targets;
        _controller.CurrentGame = _game;
        _controller.OnShowPreview += () => _previews++;
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(75f, 1f, true)]
    [InlineData(-75f, 1f, true)]
    [InlineData(75.1f, 1f, false)]
    [InlineData(-75.1f, 1f, false)]
    [InlineData(180f, 1f, false)]
    [InlineData(90f, 1f, false)]
    [InlineData(0f, 0f, false)]
    public void TheAimIsAcceptedWithin75DegreesOfUpAndNeverForAZeroVector(float degrees, float length, bool valid)
    {
        // Sine goes to X and cosine to Y, so 0 degrees points up and positive angles lean right:
        // 75 degrees gives about (0.966, 0.259). The limit itself is accepted, so the check has to
        // bear float rounding there. Length 0 gives a vector with no direction at all.
        var radians = degrees * MathF.PI / 180f;
        Assert.Equal(valid, PelmoraController.IsDirectionValid(new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * length));
    }

    [Fact]
    public void HoldingShowsTheLineAndTheLandingAndReleasingFires()
    {
        Press(AimWorld.Launcher + new Vector2(0f, 4f));
        Assert.True(_controller.Sighting);
        Assert.Equal(1, _previews);
        // The direction is the plain offset from launcher to pointer and is not normalised, so its
        // length is still 4.
        Assert.Equal(new Vector2(0f, 4f), _controller.CurrentPointDirection);
        var end = _controller.PreviewInfo.EndCell!;
        Assert.Equal(new BubbleGridPoint(5, 2), end.Pos);
        Assert.True(_controller.ShootTrackHelper!.Showing);
        Assert.True(_mark.ActiveSelf);
        Assert.Equal(new Vector3(end.localPosition, 0f), _mark.Transform.LocalPosition);
        // The red bullet's preview cells: the red neighbours of the landing cell.
        Assert.Equal(new[] { (4, 1) }, GridFixture.Points(_rig.World.Grid.HighLightedCells));

        // Farther out on the same ray: the preview is raised again but the landing cell stays the
        // same, which lets the shot be compared with the cell of the first press.
        Press(AimWorld.Launcher + new Vector2(0f, 5f));
        Assert.Equal(2, _previews);
        Release();
        var shot = (TestBullet)Assert.Single(_rig.Shots);
        Assert.Same(end, shot.shootTargetCell);
        Assert.False(_controller.PreviewShowing);
        Assert.False(_mark.ActiveSelf);
        Assert.Empty(_rig.World.Grid.HighLightedCells);
    }

    [Fact]
    public void TheFireLaunchersParticlesFollowTheFingerWhileSighting()
    {
        var fire = _rig.Shooter.FireLauncher;
        // The launcher reads the aim from this controller, and the rig does not know the one built
        // here, so the link is made by hand.
        fire.shooterController = _controller;
        Assert.True(fire.bubbleIdleEffectDict[BubbleBallColor.Red].ActiveSelf);
        Assert.False(fire.bubbleIdleEffectDict[BubbleBallColor.Blue].ActiveSelf);
        var effect = fire.ShootDirectionEffect!;
        var particles = effect.GameObject.GetComponent<ParticleSystemComponent>()!;

        Press(AimWorld.Launcher + new Vector2(1f, 3f));
        _rig.Loop.Frames(1);
        Assert.True(particles.IsPlaying);
        // The velocity is the aim offset times 0.4: (1, 3) becomes (0.4, 1.2).
        Assert.True(Vector2.Distance(new Vector2(0.4f, 1.2f), particles.Emitter.ConstantVelocity) < 1e-3f);

        Press(AimWorld.Launcher + new Vector2(1f, -1f));
        _rig.Loop.Frames(1);
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void AnAimBelowTheLauncherHidesThePreviewAndItsReleaseDoesNotFire()
    {
        Press(AimWorld.Launcher + new Vector2(1f, 2f));
        Assert.True(_controller.PreviewShowing);
        // The offset (1, -0.5) is about 117 degrees from up, well outside the 75 degree limit.
        Press(AimWorld.Launcher + new Vector2(1f, -0.5f));
        Assert.False(_controller.PreviewShowing);
        Assert.False(_controller.CurrentDirectionValid);
        Assert.False(_controller.ShootTrackHelper!.Showing);
        Release();
        Assert.Empty(_rig.Shots);
    }

    [Theory]
    [InlineData("no game")]
    [InlineData("not playing")]
    [InlineData("over UI")]
    [InlineData("queue moving")]
    public void NothingIsPreviewedOrFiredWhileAShotIsNotPossible(string reason)
    {
        // Each case removes one condition for a shot. The default case enables swapping first and
        // then swaps, so the queue is still moving when the press below arrives.
        switch (reason)
        {
            case "no game": _controller.Reset(); break;
            case "not playing": _game.ShootReady = false; break;
            case "over UI": _rig.Loop.Input.PointerOverUIAnswerer = _ => true; break;
            default: _rig.Shooter.SwapEnabled = true; _rig.Shooter.SwapBubble(); break;
        }

        // Straight up is an aim that would otherwise be accepted, so a missing preview can only
        // come from the chosen reason.
        Press(AimWorld.Launcher + Vector2.UnitY);
        Release();
        Assert.Equal(0, _previews);
        Assert.Empty(_rig.Shots);
    }

    [Fact]
    public void AShotBecomingImpossibleMidAimHidesThePreview()
    {
        Press(AimWorld.Launcher + Vector2.UnitY);
        Assert.True(_controller.PreviewShowing);
        _game.ShootReady = false;
        // The pointer does not move, so only the lost readiness can hide the preview.
        Press(AimWorld.Launcher + Vector2.UnitY);
        Assert.False(_controller.PreviewShowing);
    }

    [Fact]
    public void TheLongLineShowsTwoBouncesAndResetTurnsItOff()
    {
        // At 45 degrees the track meets the left wall and then the right wall before it reaches
        // the top. The normal line ends after two legs, so it has no landing cell and no mark.
        var upLeft = AimWorld.Launcher + new Vector2(-1f, 1f);
        Press(upLeft);
        Assert.Equal(2, _controller.CurrentShootTrackLines.Count);
        Assert.Null(_controller.PreviewInfo.EndCell);
        Assert.False(_mark.ActiveSelf);

        _controller.LineExtended = true;
        Press(upLeft);
        // Three legs mean two bounces, and the last one reaches a landing cell.
        Assert.Equal(3, _controller.CurrentShootTrackLines.Count);
        Assert.NotNull(_controller.PreviewInfo.EndCell);

        _controller.Reset();
        Assert.False(_controller.LineExtended);
        Assert.Null(_controller.CurrentGame);

        // Swapping is switched on the shooter itself, so it works even though Reset has just
        // cleared the game.
        _controller.EnableSwap();
        Assert.True(_rig.Shooter.SwapEnabled);
        _controller.DisableSwap();
        Assert.False(_rig.Shooter.SwapEnabled);
    }

    private void Press(Vector2 world) => Frame(world, true);

    /// <summary>
    /// The stored pointer position is already in screen units, so it must not go through the camera
    /// a second time.
    /// </summary>
    private void Release() => Frame(new Vector2(_rig.Loop.Input.PointerPosition.X, _rig.Loop.Input.PointerPosition.Y), false, screen: true);

    private void Frame(Vector2 point, bool pressed, bool screen = false)
    {
        var screenPoint = screen ? point : ToScreen(point);
        // The pointer is set before the frame runs, because the controller reads it during that
        // frame.
        _rig.Loop.InputState.SetPointer(screenPoint, pressed);
        _rig.Loop.Frames(1);
    }

    private Vector2 ToScreen(Vector2 world)
    {
        var s = _camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Ready from the start, so a shot is possible unless a test says otherwise.
    /// </summary>
    private sealed class Game : IAimGame
    {
        public bool ShootReady { get; set; } = true;
    }
}
