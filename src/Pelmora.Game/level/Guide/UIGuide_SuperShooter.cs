using System.Numerics;

namespace Pelmora;

/// <summary>The super-shooter tip: the shooter in a focus hole that lets the press through, and the tip to swap; the first swap ends it.</summary>
public sealed class UIGuide_SuperShooter : UIGuidePanelTutorial
{
    /// <summary>The panel's template.</summary>
    public const string Path = "Assets/Pelmora/UI/UIGuide/prefabs/GuideSuperShooter.prefab";

    private Board.Shooter.Pelmora? _shooter;

    /// <inheritdoc />
    protected override string AssetPath => Path;

    /// <inheritdoc />
    protected override float ShowDelay => 0.5f;

    /// <inheritdoc />
    public override void OnInit(object? data)
    {
        base.OnInit(data);
        _shooter = Game?.Shooter;
        if (_shooter is not null)
        {
            _shooter.OnSwap += OnSwap;
        }
    }

    /// <inheritdoc />
    protected override void InitPanel(UIGameGuidePanel panel)
    {
        if (UiGame?.ShooterSwapTrigger is not { } target)
        {
            Skip("the screen has no swap area");
            return;
        }

        panel.focusObject(target, new Vector2(400f, 400f), target);
        panel.ArrowPointTo(target.Transform, new Vector2(0f, 200f));
        panel.ShowFinger(target, Vector2.Zero);
        panel.SetDialogText(GameEntry.Localization.GetString("Guide.SuperShooter.Tips"));
    }

    /// <inheritdoc />
    protected override void Unsubscribe()
    {
        if (_shooter is not null)
        {
            _shooter.OnSwap -= OnSwap;
            _shooter = null;
        }
    }

    private void OnSwap() => SetFinished();
}
