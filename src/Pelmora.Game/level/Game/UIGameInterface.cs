using System.Collections;
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>What a level game asks of the level screen; the level screen implements it.</summary>
public interface UIGameInterface
{
    /// <summary>A score popup at a broken bubble.</summary>
    void ShowEliminateScore(Vector3 pos, int score, BubbleBallColor color);

    /// <summary>The container falling balls are moved under.</summary>
    Transform? GravityArea { get; }

    /// <summary>True once the screen's opening transition is over; the intro waits for it.</summary>
    bool Ready { get; }

    /// <summary>Shows the running total.</summary>
    void ShowScore(int score);

    /// <summary>A combo text for combo length 2 and more.</summary>
    void ShowCombo(ComboTextData comboData);

    /// <summary>The clear-bubble goal counter: bubbles left.</summary>
    void UpdateGameTargetCount(int targetCnt);

    /// <summary>A warning when 5 bullets are left.</summary>
    void ShowBulletWarning(int num);

    /// <summary>A praise text for a large fall.</summary>
    void ShowPraise(PraiseLevel level);

    /// <summary>The win ending of the screen.</summary>
    void ShowWin();

    /// <summary>The loss ending of the screen.</summary>
    void ShowLose();

    /// <summary>The goal banner; the intro waits until the routine ends.</summary>
    IEnumerator ShowTargetTips();

    /// <summary>A freed pet shown at the cage and sent to the goal counter.</summary>
    void ShowDragonRescue(Vector3 pos, BubbleGridPoint gridPos);

    /// <summary>The prop panel shows the selected prop with its cancel control.</summary>
    void ShowPropControlMenu(BoosterPropId propId);

    /// <summary>The prop panel closes.</summary>
    void HidePropControlMenu();

    /// <summary>A score text above the jar (1-based id) that caught a ball.</summary>
    void ShowJarScore(int score, int JarId);

    /// <summary>The booster's set-up animation; none when nothing is shown.</summary>
    IEnumerator? ShowBoosterSetup(BoosterPropId boosterId);

    /// <summary>The bubbles and launchers exist.</summary>
    void OnBubblesInited();

    /// <summary>The intro is over.</summary>
    void OnGameReady();

    /// <summary>A shot was accepted.</summary>
    void OnBubbleShot(BubbleBall bubble);

    /// <summary>The aim line whose colour follows the loaded bullet.</summary>
    ShootTrackHelperLine? ShootLine { get; }

    /// <summary>The boss's health bar.</summary>
    UIGameHPBar? GetHpBar();

    /// <summary>The level's tutorial, if any; the intro runs its ready routine at its end.</summary>
    IGameGuide? GameGuide { get; }
}
