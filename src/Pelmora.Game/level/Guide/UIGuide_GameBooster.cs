using System.Numerics;
using Pelmora.Board.LevelData;

namespace Pelmora;

/// <summary>The prop tip of the level that unlocks a prop: its button in a focus hole that lets the press through; using any prop ends it.</summary>
public sealed class UIGuide_GameBooster : UIGuidePanelTutorial
{
    /// <summary>The panel's template.</summary>
    public const string Path = "Assets/Pelmora/UI/UIGuide/prefabs/GuideGameBooster.prefab";

    private UIGame? _screen;

    /// <inheritdoc />
    protected override string AssetPath => Path;

    /// <inheritdoc />
    protected override void InitPanel(UIGameGuidePanel panel)
    {
        var screen = UiGame!;
        var boosterId = Constant.GetLevelBoosterUnlocked(screen.currentLevel);
        if (boosterId == BoosterPropId.None || screen.PropsPanel?.FindPropButton(boosterId)?.boosterIcon is not { } target)
        {
            Skip("the level unlocks no prop with a button");
            return;
        }

        panel.focusObject(target, new Vector2(130f, 130f), target);
        panel.ArrowPointTo(target.Transform, new Vector2(0f, 100f));
        panel.SetDialogText(GameEntry.Localization.GetString("Guide.BoosterDescription." + boosterId));
        _screen = screen;
        screen.OnShowBooster += OnShowBooster;
    }

    /// <inheritdoc />
    protected override void Unsubscribe()
    {
        if (_screen is not null)
        {
            _screen.OnShowBooster -= OnShowBooster;
            _screen = null;
        }
    }

    private void OnShowBooster(BoosterPropId boosterId) => SetFinished();
}
