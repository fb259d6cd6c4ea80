namespace Pelmora;

/// <summary>The wall-bounce tip: a text over the board; a press on the panel's background ends it.</summary>
public sealed class UIGuide_ShootReflect : UIGuidePanelTutorial
{
    /// <summary>The panel's template.</summary>
    public const string Path = "Assets/Pelmora/UI/UIGuide/prefabs/GuideShooterReflect.prefab";

    /// <summary>The name of the panel's background, whose press ends the tip.</summary>
    public const string BackgroundName = "ImgBg";

    private GuidePointerTrigger? _background;

    /// <inheritdoc />
    protected override string AssetPath => Path;

    /// <inheritdoc />
    protected override void InitPanel(UIGameGuidePanel panel)
    {
        panel.SetDialogText(GameEntry.Localization.GetString("Guide.ShootReflect.Tips"));
        _background = panel.Transform.Find(BackgroundName)?.GameObject.GetComponent<GuidePointerTrigger>();
        if (_background is null)
        {
            Skip("its panel has no background to press");
            return;
        }

        _background.OnPointerDownEvent.AddListener(OnImgBgPointDown);
    }

    /// <inheritdoc />
    protected override void Unsubscribe()
    {
        _background?.OnPointerDownEvent.RemoveListener(OnImgBgPointDown);
        _background = null;
    }

    private void OnImgBgPointDown() => SetFinished();
}
