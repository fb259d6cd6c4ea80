using System.Numerics;
using Pelmora.Board.Grid;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Input;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Aim;

/// <summary>Raised each time the aim preview is shown.</summary>
public delegate void ShowPreviewDelegate();

/// <summary>
/// Turns the finger into shots: reads the pointer once a frame while a shot is possible, aims
/// from the fire launcher to the finger within 75 degrees of straight up, shows the loaded
/// bullet's preview track and landing, and fires on release.
/// </summary>
public sealed class PelmoraController : Component
{
    /// <summary>The primary pointer button.</summary>
    public const int MouseButtonFirst = 0;

    /// <summary>Widest accepted aim either side of straight up, degrees.</summary>
    public const float AimLimitDegrees = 75f;

    // Float rounding of an aim placed exactly on the limit must not refuse it.
    private const float AimLimitTolerance = 1e-3f;

    private readonly BubbleShootTrackInfo _previewInfo = new();
    private bool m_previewShowing;

    /// <summary>The grid, for the landing cell.</summary>
    public BubbleGrid? BubbleGrid { get; set; }

    /// <summary>The shooter.</summary>
    public Pelmora.Board.Shooter.Pelmora? Shooter { get; set; }

    /// <summary>The running level game; none between levels.</summary>
    public IAimGame? CurrentGame { get; set; }

    /// <summary>The long aim line is on.</summary>
    public bool LineExtended { get; set; }

    /// <summary>The camera that maps the pointer into the world; the main camera when unset.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Dotted aim line.</summary>
    public ShootTrackHelperLine? ShootTrackHelper { get; set; }

    /// <summary>Landing mark and highlights.</summary>
    public ShootTargetPreviewHelper? TargetPreviewHelper { get; set; }

    /// <summary>Raised each time the preview is shown.</summary>
    public event ShowPreviewDelegate? OnShowPreview;

    /// <summary>Last pointer position in screen coordinates.</summary>
    public Vector3 fingerScreenPosition { get; private set; }

    /// <summary>The preview track of this frame.</summary>
    public List<BubbleShootTrackLine> CurrentShootTrackLines { get; } = new(4);

    /// <summary>Finger world position minus fire launcher world position (not normalised).</summary>
    public Vector2 CurrentPointDirection { get; private set; }

    /// <summary>The direction lies within the aim limit (and is not zero).</summary>
    public bool CurrentDirectionValid { get; private set; }

    /// <summary>The aim preview is shown.</summary>
    public bool PreviewShowing => m_previewShowing;

    /// <summary>The preview is showing and the direction is valid.</summary>
    public bool Sighting => m_previewShowing && CurrentDirectionValid;

    /// <summary>The preview of this frame, with its landing cell.</summary>
    public BubbleShootTrackInfo PreviewInfo => _previewInfo;

    /// <summary>Allows swapping.</summary>
    public void EnableSwap()
    {
        if (Shooter is not null)
        {
            Shooter.SwapEnabled = true;
        }
    }

    /// <summary>Forbids swapping.</summary>
    public void DisableSwap()
    {
        if (Shooter is not null)
        {
            Shooter.SwapEnabled = false;
        }
    }

    /// <summary>Forgets the game and turns the long line off.</summary>
    public void Reset()
    {
        CurrentGame = null;
        LineExtended = false;
    }

    /// <summary>True when the vector points within 75 degrees of straight up; a zero vector is not a direction.</summary>
    public static bool IsDirectionValid(Vector2 direction)
    {
        if (direction == Vector2.Zero || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
        {
            return false;
        }

        var degrees = MathF.Atan2(direction.X, direction.Y) * 57.29578f;
        return MathF.Abs(degrees) <= AimLimitDegrees + AimLimitTolerance;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameObject.Scene.Loop is { } loop)
        {
            HandleInput(loop.Input);
        }
    }

    private void HandleInput(EngineInput input)
    {
        var shooter = Shooter;
        if (shooter is null || !shooter.CanShoot || CurrentGame is not { ShootReady: true } || input.IsPointerOverUI())
        {
            HidePreview();
            return;
        }

        var down = input.PointerDown;
        var up = input.PointerUp;
        var held = input.PointerHeld;
        if (down || held)
        {
            Aim(shooter, input.PointerPosition);
        }

        if (up)
        {
            if (m_previewShowing && CurrentDirectionValid && shooter.BulletStock > 0 && shooter.CanShoot)
            {
                shooter.Shoot(CurrentPointDirection);
            }

            HidePreview();
        }
    }

    private void Aim(Pelmora.Board.Shooter.Pelmora shooter, Vector2 pointer)
    {
        var camera = Camera ?? Camera.Main;
        if (camera is null)
        {
            HidePreview();
            return;
        }

        fingerScreenPosition = new Vector3(pointer, 0f);
        var world = camera.ScreenToWorldPoint(fingerScreenPosition);
        var launcher = shooter.FireLauncher;
        var origin = launcher.CacheTransform.Position;
        CurrentPointDirection = new Vector2(world.X - origin.X, world.Y - origin.Y);
        CurrentDirectionValid = IsDirectionValid(CurrentPointDirection);
        if (!CurrentDirectionValid || launcher.Bullet is not { } bullet)
        {
            HidePreview();
            return;
        }

        CurrentShootTrackLines.Clear();
        bullet.GetShootTrackPreview(origin, CurrentPointDirection, LineExtended, CurrentShootTrackLines);
        ShowPreview();
    }

    private void ShowPreview()
    {
        _previewInfo.SetLines(CurrentShootTrackLines);
        _previewInfo.EndCell = BubbleGrid is null ? null : BubbleShootLineUtils.FindLandingCell(BubbleGrid, _previewInfo.LastLine);
        ShootTrackHelper?.ShowLine(_previewInfo);
        TargetPreviewHelper?.ShowTargets(_previewInfo);
        m_previewShowing = true;
        OnShowPreview?.Invoke();
    }

    private void HidePreview()
    {
        if (!m_previewShowing)
        {
            return;
        }

        ShootTrackHelper?.HideLine();
        TargetPreviewHelper?.HideTargets();
        m_previewShowing = false;
    }
}
