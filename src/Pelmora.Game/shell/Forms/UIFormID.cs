namespace Pelmora;

/// <summary>The id of every screen and popup; each has a row in <see cref="Constant.UiFormOpenConfigs"/>.</summary>
public enum UIFormID
{
    Unknown = 0,
    UIWelcome = 1,
    UIHome = 2,
    UIGame = 3,
    UIGameEditor = 4,
    UIMapEditor = 5,
    UIGameOver = 6,
    UIGameWin = 7,
    UIGamePause = 8,
    UIGameExitLevelConfirm = 9,
    UIPropBuy = 10,
    UISettings = 11,
    UILevel = 12,
    UIShop = 13,
    UIVideoSucceed = 14,
    UILanguage = 15,
    UILives = 16,
    UIDailyBonus = 17,
    UIDrawWheel = 18,
    UIStarChest = 19,
    UIStarChestDescription = 20,
    /// <summary>The about-us popup.</summary>
    UIAbortUS = 21,
    UIBoosterAdExtract = 22,
    UIBoosterUnlocked = 23,
    Transition = 24,
    BeeGuide = 27,
    LuckSpinIntroduction = 28,
    Toast = 29,
    DrawSpinExplanation = 30,
    DragonCollection = 31,
    RewardView = 32,
}
