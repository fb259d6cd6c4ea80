/*
 * Maps each listed form id to the settings its form is opened with, as one dictionary built when
 * the static fields of Constant are initialised and exposed through a read-only interface. An
 * entry names its template path and passes a group, cover flag or priority only where it departs
 * from the constructor's defaults, so changing those defaults changes the other rows too. Rows are
 * set through the indexer, so a second row for the same id silently replaces the first instead of
 * throwing. Indexing an id that has no row throws KeyNotFoundException.
 */
namespace Pelmora;

public static partial class Constant
{
    /// <summary>
    /// Prefix joined to each template path at compile time, so "UI/UIHome/prefabs/UIHome.prefab"
    /// becomes "Assets/Pelmora/UI/UIHome/prefabs/UIHome.prefab". It must keep its closing slash,
    /// because the rows begin without one. PelmoraUtils writes the same folder into its own format
    /// strings, so moving the assets means changing both. A path can't be worked out from its id:
    /// UIGameOver loads UILevelFailure.prefab and UIMapEditor loads UIHomeEditor.prefab.
    /// </summary>
    private const string UIRoot = "Assets/Pelmora/";

    /// <summary>The form table: every form id to its template, UI group, cover flag and load priority.</summary>
    public static readonly IReadOnlyDictionary<UIFormID, UIFormOpenConfig> UiFormOpenConfigs = new Dictionary<UIFormID, UIFormOpenConfig>
    {
        [UIFormID.UIWelcome] = new(UIRoot + "UI/Welcome/UIWelcome.prefab", priority: 10000),
        [UIFormID.UIHome] = new(UIRoot + "UI/UIHome/prefabs/UIHome.prefab"),
        [UIFormID.UIGame] = new(UIRoot + "UI/UIGame/prefabs/UIGame.prefab"),
        [UIFormID.UIGameEditor] = new(UIRoot + "UI_Editor/UIGameEditor.prefab", UIGroupNames.LevelEditor, true),
        [UIFormID.UIMapEditor] = new(UIRoot + "UI_Editor/UIHomeEditor.prefab"),
        [UIFormID.UIGameOver] = new(UIRoot + "UI/UIGameOver/prefabs/UILevelFailure.prefab"),
        [UIFormID.UIGameWin] = new(UIRoot + "UI/UIGameWin/prefabs/UIGameWin.prefab"),
        [UIFormID.UIGamePause] = new(UIRoot + "UI/UIGamePause/prefabs/UIGamePause.prefab"),
        [UIFormID.UIGameExitLevelConfirm] = new(UIRoot + "UI/UIGame/prefabs/UIExitLevel.prefab"),
        [UIFormID.UIPropBuy] = new(UIRoot + "UI/UIGame/prefabs/UIPropBuy.prefab"),
        [UIFormID.UISettings] = new(UIRoot + "UI/UISettings/prefabs/UISettings.prefab"),
        [UIFormID.UILevel] = new(UIRoot + "UI/UILevel/prefabs/UILevel.prefab"),
        [UIFormID.UIShop] = new(UIRoot + "UI/UIShop/prefabs/UIShop.prefab"),
        [UIFormID.UIVideoSucceed] = new(UIRoot + "UI/UIShop/prefabs/UIVideoSucceed.prefab"),
        [UIFormID.UILanguage] = new(UIRoot + "UI/UILanguage/prefabs/UILanguage.prefab"),
        [UIFormID.UILives] = new(UIRoot + "UI/UILives/prefabs/UILives.prefab"),
        [UIFormID.UIDailyBonus] = new(UIRoot + "UI/UIDailyBonus/prefabs/UIDailyBonus.prefab"),
        [UIFormID.UIDrawWheel] = new(UIRoot + "UI/UIDrawWheel/prefabs/UIDrawWheel.prefab"),
        [UIFormID.UIStarChest] = new(UIRoot + "UI/UIStarChest/prefabs/UIStarChest.prefab"),
        [UIFormID.UIStarChestDescription] = new(UIRoot + "UI/UIStarChest/prefabs/UIStarChestDescription.prefab"),
        [UIFormID.UIAbortUS] = new(UIRoot + "UI/UIAbortUS/prefabs/UIAboutUs.prefab"),
        [UIFormID.UIBoosterAdExtract] = new(UIRoot + "UI/UIBoosterAdExtract/prefabs/UIBoosterAdExtract.prefab"),
        [UIFormID.UIBoosterUnlocked] = new(UIRoot + "UI/UIBoosterUnlocked/prefabs/UIBoosterUnlocked.prefab"),
        [UIFormID.Transition] = new(UIRoot + "UI/UITransition/prefabs/UITransition.prefab", UIGroupNames.Transition),
        [UIFormID.BeeGuide] = new(UIRoot + "UI/UIGame/prefabs/UIBeeGuide.prefab"),
        [UIFormID.LuckSpinIntroduction] = new(UIRoot + "UI/UIDrawWheel/prefabs/UILuckySpinIntroduction.prefab"),
        [UIFormID.Toast] = new(UIRoot + "UI/UIToast/prefabs/UIToast.prefab", UIGroupNames.Toast),
        [UIFormID.DrawSpinExplanation] = new(UIRoot + "UI/UIDrawWheel/prefabs/UITurntableDoubt.prefab"),
        [UIFormID.DragonCollection] = new(UIRoot + "UI/UIHome/prefabs/UIDragonCollection.prefab"),
        [UIFormID.RewardView] = new(UIRoot + "UI/UIRewardView/prefabs/UIRewardView.prefab"),
    };
}
