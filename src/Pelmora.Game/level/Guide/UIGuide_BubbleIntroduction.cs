using System.Collections;
using Pelmora.Board.LevelData;

namespace Pelmora;

/// <summary>
/// The new-bubble introduction: the level's new kinds in focus holes, an arrow at the first one
/// and their description; the mask lets presses through only to the shooter's swap area, and its
/// button ends the tutorial a frame after the press.
/// </summary>
public sealed class UIGuide_BubbleIntroduction : UIGuidePanelTutorial
{
    /// <summary>The panel's template.</summary>
    public const string Path = "Assets/Pelmora/UI/UIGuide/prefabs/GuideBubbleIntroduction.prefab";

    /// <summary>The size of a cell's focus hole.</summary>
    public static readonly System.Numerics.Vector2 CellFocusSize = new(140f, 140f);

    private Engine.UI.Button? _maskButton;

    /// <summary>The level's new-bubble record, or none.</summary>
    public BubbleIntroductionData? IntroductionData { get; private set; }

    /// <inheritdoc />
    protected override string AssetPath => Path;

    /// <inheritdoc />
    public override void OnInit(object? data)
    {
        base.OnInit(data);
        IntroductionData = data as BubbleIntroductionData;
    }

    /// <inheritdoc />
    protected override void InitPanel(UIGameGuidePanel panel)
    {
        var screen = UiGame!;
        var intro = IntroductionData;
        if (intro is null)
        {
            Skip("the level gives no newBubble record");
            return;
        }

        foreach (var point in intro.focusCells)
        {
            if (screen.bubbleGrid.getCell(point) is not { } cell)
            {
                Skip("the focus cell " + point + " is outside the grid");
                return;
            }

            panel.focusObject(screen.CellCanvasPoint(cell), CellFocusSize, System.Numerics.Vector2.Zero, screen.ShooterSwapTrigger);
        }

        if (intro.focusCells.Count == 0)
        {
            panel.HidePointer();
        }
        else if (screen.bubbleGrid.getCell(intro.arrowPointCell) is { } first)
        {
            panel.ArrowPointTo(screen.CellCanvasPoint(first), intro.arrowOffset);
        }

        panel.SetDialogText(GameEntry.Localization.GetString(intro.bubbleDescriptionDictKey ?? string.Empty));
        _maskButton = panel.btnMask;
        _maskButton?.OnClick.AddListener(OnMaskClicked);
    }

    /// <inheritdoc />
    protected override void Unsubscribe()
    {
        _maskButton?.OnClick.RemoveListener(OnMaskClicked);
        _maskButton = null;
    }

    private void OnMaskClicked() => StartCoroutine(FinishNextFrame());

    private IEnumerator FinishNextFrame()
    {
        yield return null;
        SetFinished();
    }
}
