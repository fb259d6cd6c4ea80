/*
 * Builds the level's popups as node trees under a given root and returns nothing, so the result is
 * the form component on the root with its buttons wired. Pause, exit and bee tip get form and
 * panel together from UiKit.PopupForm; win and fail assemble the same pieces by hand because they
 * also need the frame's close button. Parts that change at run time are stored in the form's
 * properties, and some start inactive until the form shows them. Positions are offsets within the
 * parent node, with y growing upwards.
 */
using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The templates of the level's popups, built in code from the art kit.</summary>
public static class LevelPopupTemplates
{
    /// <summary>The pause popup: home, restart and settings.</summary>
    public static void BuildPause(GameObject root)
    {
        // The three buttons sit 250 apart (220, -30, -280) and are 210 high, which leaves 40
        // between them; a fourth needs the same step and a taller panel.
        var (form, panel) = UiKit.PopupForm<UIGamePause>(root, "UIGamePause.Title", new Vector2(1100f, 1200f));
        UiKit.Button(panel, "Home", "orange", new Vector2(0f, 220f), new Vector2(800f, 210f), icon: "icon/home", captionKey: "UIGamePause.Home").OnClick.AddListener(() => form.CloseRun("levelMap"));
        // Home and Restart both end in CloseRun, so the string is all that tells the two choices
        // apart.
        UiKit.Button(panel, "Restart", "green", new Vector2(0f, -30f), new Vector2(800f, 210f), icon: "icon/retry", captionKey: "UIGamePause.Restart").OnClick.AddListener(() => form.CloseRun("restart"));
        // Settings goes through OnButtonClicked instead of CloseRun, so it is handled as a button
        // press and not as a closing result.
        UiKit.Button(panel, "Settings", "blue", new Vector2(0f, -280f), new Vector2(800f, 210f), icon: "icon/gear", captionKey: "UIGamePause.Settings").OnClick.AddListener(() => form.OnButtonClicked("settings"));
    }

    /// <summary>The exit confirmation: the life is lost when leaving now.</summary>
    public static void BuildExit(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIExitLevel>(root, "UIExitLevel.Title", new Vector2(1100f, 1000f));
        UiKit.Image(UiKit.Node(panel, "Heart", new Vector2(0f, 170f), new Vector2(240f, 220f)), "icon/heart");
        UiKit.Label(UiKit.Node(panel, "Text", new Vector2(0f, -40f), new Vector2(900f, 200f)), "UIExitLevel.Text", 66, UiKit.Ink, outline: false);
        UiKit.Button(panel, "Exit", "red", new Vector2(0f, -300f), new Vector2(700f, 200f), captionKey: "UIExitLevel.Exit").OnClick.AddListener(() => form.CloseRun("exit"));
    }

    /// <summary>The bee tip: a combo brings a bee in, each further step grows one; a miss sends one away.</summary>
    public static void BuildBeeGuide(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIBeeGuide>(root, "UIBeeGuide.Title", new Vector2(1100f, 1100f));
        // Each tone completes a sprite path, such as "board/bee/green", so a new tone needs an
        // image of that name.
        var tones = new[] { "green", "yellow", "purple" };
        for (var i = 0; i < tones.Length; i++)
        {
            // The middle bee is raised by 40 to form an arc: i = 0, 1, 2 gives (-260, 210), (0,
            // 250), (260, 210).
            var y = i == 1 ? 250f : 210f;
            UiKit.Image(UiKit.Node(panel, "Bee" + i, new Vector2((i - 1) * 260f, y), new Vector2(224f, 192f)), "board/bee/" + tones[i]);
        }

        UiKit.Label(UiKit.Node(panel, "Text", new Vector2(0f, -60f), new Vector2(940f, 300f)), "UIBeeGuide.Text", 62, UiKit.Ink, outline: false);
        // Close is passed directly because the tip has no choice to report, unlike the popups that
        // name one through CloseRun.
        UiKit.Button(panel, "Ok", "green", new Vector2(0f, -360f), new Vector2(600f, 200f), captionKey: "UIBeeGuide.Ok").OnClick.AddListener(form.Close);
    }

    /// <summary>The win popup: the level, three stars, the score, a new-record badge, next and replay.</summary>
    public static void BuildWin(GameObject root)
    {
        UiKit.FormRoot(root);
        var form = root.AddComponent<UIGameWin>();
        // The close button is taken from the frame so that its click can carry the result "exit".
        var (panel, close) = UiKit.PopupFrame(root, "UIGameWin.Title", new Vector2(1200f, 1500f));
        close.OnClick.AddListener(() => form.CloseRun("exit"));
        // Without a caption key the label has no text of its own here; txtLevel gives the form the
        // reference to fill it.
        form.txtLevel = UiKit.Label(UiKit.Node(panel, "Level", new Vector2(0f, 480f), new Vector2(900f, 130f)), null, 80, UiKit.Ink, outline: false);
        // The index runs from left to right (x = -300, 0, 300), so the form can light the stars in
        // that order.
        var stars = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 300f;
            var y = i == 1 ? 260f : 210f;
            var slot = UiKit.Node(panel, "StarSlot" + i, new Vector2(x, y), new Vector2(260f, 260f));
            UiKit.Image(slot, "ui/star/empty");
            // The full star is a child of the empty slot and has its size, so activating it covers
            // the empty one and hiding it reveals the slot again.
            var star = UiKit.Node(slot, "Star", Vector2.Zero, new Vector2(260f, 260f));
            UiKit.Image(star, "ui/star/full");
            star.SetActive(false);
            stars[i] = star;
        }

        form.objStars = stars;
        var score = UiKit.Node(panel, "Score", new Vector2(0f, -10f), new Vector2(900f, 180f));
        UiKit.Image(score, "ui/panel", new Vector4(1f, 0.97f, 0.92f, 1f));
        // The rolling number must be given its label here; the form receives just the component
        // and reaches the digits through it.
        var number = score.AddComponent<UIRollingNumber>();
        number.txtNumber = UiKit.Label(score, null, 110, UiKit.Ink, outline: false);
        form.scoreNumber = number;
        // Under the score, clear of the stars it would otherwise cover.
        var record = UiKit.Node(panel, "NewRecord", new Vector2(0f, -175f), new Vector2(380f, 110f));
        UiKit.Image(record, "ui/button/green");
        UiKit.Label(record, "UIGameWin.NewRecord", 56, UiKit.White);
        record.SetActive(false);
        form.objNewRecord = record;
        var dragons = UiKit.Node(panel, "DragonCollection", new Vector2(0f, -200f), new Vector2(900f, 130f));
        UiKit.Image(UiKit.Node(dragons, "Icon", new Vector2(-400f, 0f), new Vector2(150f, 150f)), "dragon/body");
        var bar = UiKit.Node(dragons, "Bar", new Vector2(60f, 0f), new Vector2(700f, 70f));
        UiKit.Image(bar, "ui/bar/frame", new Vector4(0.25f, 0.14f, 0.36f, 0.9f));
        // The fill area is the inner space of the 700 by 70 bar, inset 12 at the sides and 10
        // above and below. The fill stretches to that area and not to the frame, so a full bar
        // stays inside its border.
        var fill = UiKit.Node(UiKit.Node(bar, "FillArea", Vector2.Zero, new Vector2(676f, 50f)), "Fill");
        fill.GetComponent<Engine.UI.RectTransform>()!.Stretch();
        UiKit.Image(fill, "ui/bar/frame", new Vector4(0.35f, 0.85f, 0.4f, 1f));
        var slider = bar.AddComponent<Engine.UI.Slider>();
        slider.FillRect = fill.GetComponent<Engine.UI.RectTransform>();
        // The slider serves as a progress display, so the player must not be able to drag it.
        slider.Interactable = false;
        form.saveDragonTaskSlider = slider;
        form.saveDragonProgressText = UiKit.Label(bar, null, 48, UiKit.White);
        dragons.SetActive(false);
        form.objDragonCollection = dragons;
        UiKit.Button(panel, "Replay", "blue", new Vector2(-270f, -400f), new Vector2(460f, 200f), icon: "icon/retry", captionKey: "UIGameWin.Replay", captionSize: 64).OnClick.AddListener(form.Restart);
        var next = UiKit.Button(panel, "Next", "green", new Vector2(270f, -400f), new Vector2(460f, 200f), icon: "icon/play", captionKey: "UIGameWin.Next", captionSize: 64);
        next.OnClick.AddListener(form.ToNextLevel);
        // As a child of the Next button the finger moves with it; the offset of -120 puts its
        // centre 20 below the lower edge of the 200-high button.
        var finger = UiKit.Node(next.GameObject, "Finger", new Vector2(120f, -120f), new Vector2(150f, 150f));
        UiKit.Image(finger, "icon/arrow");
        finger.AddComponent<UiPulse>();
        finger.SetActive(false);
        form.objNextGuideFinger = finger;
    }

    /// <summary>The fail popup: a continue view (coins, or coins and video) and a retry view.</summary>
    public static void BuildOver(GameObject root)
    {
        UiKit.FormRoot(root);
        var form = root.AddComponent<UIGameOver>();
        var (panel, close) = UiKit.PopupFrame(root, "UIGameOver.Title", new Vector2(1200f, 1500f));
        // Closing counts as declining the offer: it calls ShowRetry, as NoThanks does, and leaving
        // is left to the GiveUp button.
        close.OnClick.AddListener(form.ShowRetry);
        var content = UiKit.Fill(panel, "Content");
        // The group sits on the node that holds both views and the level line, so one change to it
        // affects them together.
        content.AddComponent<CanvasGroup>();
        form.txtTitle = UiKit.Label(UiKit.Node(content, "Level", new Vector2(0f, 480f), new Vector2(900f, 130f)), null, 80, UiKit.Ink, outline: false);

        var continueView = UiKit.Fill(content, "ContinueView");
        UiKit.Label(UiKit.Node(continueView, "Offer", new Vector2(0f, 240f), new Vector2(1000f, 240f)), "UIGameOver.Offer", 70, UiKit.Ink, outline: false);
        // OneButton and TwoButtons are alternatives over the same area: their coin buttons span
        // -240 to 240 and -510 to -30, so they would overlap if both were active. The form gets
        // both nodes to choose between them.
        var one = UiKit.Fill(continueView, "OneButton");
        CoinButton(one, form, new Vector2(0f, -120f));
        var two = UiKit.Fill(continueView, "TwoButtons");
        CoinButton(two, form, new Vector2(-270f, -120f));
        var video = UiKit.Button(two, "Video", "blue", new Vector2(270f, -120f), new Vector2(480f, 230f), icon: "icon/video", captionKey: "UIGameOver.Video3", captionSize: 64);
        video.OnClick.AddListener(() => form.ContinueGame("video"));
        UiKit.Button(continueView, "NoThanks", "grey", new Vector2(0f, -420f), new Vector2(600f, 170f), captionKey: "UIGameOver.NoThanks", captionSize: 60).OnClick.AddListener(form.ShowRetry);
        form.objOneBtnLayout = one;
        form.objTwoBtnLayout = two;
        form.objContinueView = continueView;

        var retryView = UiKit.Fill(content, "RetryView");
        UiKit.Image(UiKit.Node(retryView, "Heart", new Vector2(0f, 320f), new Vector2(170f, 155f)), "icon/heart");
        form.UiBoosterDataLoader = HudWidgets.BoosterRow(retryView, new Vector2(0f, 80f));
        // Play and AdPlay are alternatives too, each with a child named "Retry", so a search by
        // name has to start from the right parent. GiveUp hangs on the view itself and stays
        // whichever is shown.
        var play = UiKit.Fill(retryView, "Play");
        UiKit.Button(play, "Retry", "green", new Vector2(0f, -250f), new Vector2(700f, 220f), icon: "icon/retry", captionKey: "UIGameOver.Retry").OnClick.AddListener(form.RestartGame);
        var adPlay = UiKit.Fill(retryView, "AdPlay");
        UiKit.Button(adPlay, "Retry", "green", new Vector2(-270f, -250f), new Vector2(480f, 220f), icon: "icon/retry", captionKey: "UIGameOver.Retry", captionSize: 64).OnClick.AddListener(form.RestartGame);
        UiKit.Button(adPlay, "AdRetry", "blue", new Vector2(270f, -250f), new Vector2(480f, 220f), icon: "icon/video", captionKey: "UIGameOver.AdRetry", captionSize: 60).OnClick.AddListener(form.DrawVideoBoosterAndPlay);
        UiKit.Button(retryView, "GiveUp", "red", new Vector2(0f, -520f), new Vector2(600f, 170f), icon: "icon/home", captionKey: "UIGameOver.GiveUp", captionSize: 60).OnClick.AddListener(form.GiveUp);
        form.objPlay = play;
        form.objAdPlay = adPlay;
        form.objRetryView = retryView;
        // Hidden as a whole once built, so the popup starts on the continue view; its children
        // keep their own active state for when it is shown.
        retryView.SetActive(false);
    }

    /// <summary>
    /// Shared by both continue layouts, so the coin button keeps the same size, caption and "coin"
    /// argument in each and differs in parent and position alone.
    /// </summary>
    private static void CoinButton(GameObject parent, UIGameOver form, Vector2 position)
    {
        var coin = UiKit.Button(parent, "Coin", "orange", position, new Vector2(480f, 230f), icon: "icon/coin", captionKey: "UIGameOver.Coin100", captionSize: 64);
        coin.OnClick.AddListener(() => form.ContinueGame("coin"));
    }
}
