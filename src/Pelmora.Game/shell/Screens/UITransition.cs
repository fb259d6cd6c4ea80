using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;
using Pelmora.Framework.Resources;
using Pelmora.Framework.UI;
using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>
/// The screen transition: darkens the screen, shows the loading picture, opens the target behind
/// it, closes the old screen, then reveals the target. It never leaves its overlay up: a target
/// that fails to open, is refused, or does not appear within 10 s, or a fault in the sequence, is
/// logged; the transition then closes and reveals what is open, or reopens the welcome screen when
/// nothing is.
/// </summary>
public sealed class UITransition : UIFormLogic
{
    /// <summary>Seconds of each mask fade.</summary>
    public const float FadeDuration = 0.3f;

    /// <summary>Most real seconds the transition waits for its target.</summary>
    public const float TargetTimeout = 10f;

    /// <summary>The loading picture shown while the screens swap.</summary>
    public const string LoadingPicture = "Assets/DesignResources/Textures/Background/Bg_Game_003.jpg";

    /// <summary>Loading pictures by asset path, for the whole run.</summary>
    public static Dictionary<string, Sprite> CachedLoadingSprites => s_cachedLoadingSprites.Value;

    private static readonly LoopLocal<Dictionary<string, Sprite>> s_cachedLoadingSprites = new(() => new Dictionary<string, Sprite>(StringComparer.Ordinal));

    private long _initFrameCount;
    private Tween _maskTween;
    private int _run;

    /// <summary>The transition form, from its first initialisation on.</summary>
    public static UITransition? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    // The transition of the running game.
    private static readonly LoopLocal<UITransition?> s_instance = new(() => null);

    /// <summary>The loading background (picture and caption).</summary>
    public GameObject? objBg { get; set; }

    /// <summary>The full-screen dark mask.</summary>
    public Image? imgMask { get; set; }

    /// <summary>The image that shows the loading picture.</summary>
    public Image? imgLoading { get; set; }

    /// <summary>Asks for a transition to the form; dropped while one runs. fromUI (may be null) closes once the target exists.</summary>
    public static int OpenUI(UIFormID uiFormID, UGuiForm.UGuiFormData? formData, UGuiForm? fromUI) =>
        GameEntry.UI.OpenUIForm(UIFormID.Transition, new TransitionFormData(uiFormID, formData, fromUI));

    /// <summary>Shows the sprite at the path, from the cache or by loading it; a failed load leaves the image as it is.</summary>
    public void UpdateLoadingImage(string assetPath)
    {
        if (CachedLoadingSprites.TryGetValue(assetPath, out var cached))
        {
            UpdateLoadingSprite(cached);
            return;
        }

        GameEntry.Resource.LoadAsset(assetPath, typeof(Sprite), AssetPriority.UIFormAsset, new LoadAssetCallbacks(
            (name, asset, _, _) =>
            {
                if (asset is Sprite sprite)
                {
                    CachedLoadingSprites[name] = sprite;
                    UpdateLoadingSprite(sprite);
                }
            },
            (_, _, _, _) => { }));
    }

    /// <summary>Shows a given sprite as the loading picture.</summary>
    public void UpdateLoadingSprite(Sprite? sprite)
    {
        if (imgLoading is not null)
        {
            imgLoading.Sprite = sprite;
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        GameObject.SetActive(false);
        _initFrameCount = GameObject.Scene.Loop?.Time.FrameCount ?? 0;
        Instance = this;
        UpdateLoadingSprite(null);
        UpdateLoadingImage(LoadingPicture);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is TransitionFormData data && GameObject.Scene.Loop is { } loop)
        {
            var run = ++_run;
            loop.StartTask(() => Run(run, data));
        }
    }

    protected override void OnResume()
    {
        if ((GameObject.Scene.Loop?.Time.FrameCount ?? 0) != _initFrameCount)
        {
            base.OnResume();
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        _run++;
        _maskTween.Kill();
        base.OnClose(isShutdown, userData);
    }

    private async Task Run(int run, TransitionFormData data)
    {
        try
        {
            await DoTransitionOpen(run, data.uiFormId, data.formData, data.fromUI);
        }
        catch (Exception e)
        {
            Log.Error("The transition to {0} failed: {1}", data.uiFormId, e);
            if (run == _run)
            {
                Recover();
            }
        }
    }

    private async Task DoTransitionOpen(int run, UIFormID uiFormId, UGuiForm.UGuiFormData? formData, UGuiForm? fromUI)
    {
        var loop = GameObject.Scene.Loop!;
        Visible = true;
        objBg?.SetActive(false);
        SetMask(0f);
        await FadeMask(0.8f);
        if (run != _run)
        {
            return;
        }

        objBg?.SetActive(true);
        await FadeMask(0f);
        if (run != _run)
        {
            return;
        }

        formData ??= new UGuiForm.UGuiFormData();
        formData.OpenTransition = true;
        var failed = false;
        var serialId = -1;
        EventHandler<GameEventArgs> onFailure = (_, e) =>
        {
            if (e is OpenUIFormFailureEventArgs f && f.SerialId == serialId)
            {
                failed = true;
            }
        };
        GameEntry.Event.Subscribe(OpenUIFormFailureEventArgs.EventId, onFailure);
        UIForm? target = null;
        try
        {
            serialId = GameEntry.UI.OpenUIForm(uiFormId, formData);
            var start = loop.Time.RealtimeSinceStartup;
            while (serialId != -1 && !failed && (target is null || !target.Logic.Available) && loop.Time.RealtimeSinceStartup - start < TargetTimeout)
            {
                target ??= GameEntry.UI.GetUIForm(serialId);
                if (target is not null && target.Logic.Available)
                {
                    break;
                }

                await EngineTask.NextFrame();
                if (run != _run)
                {
                    return;
                }
            }

            target ??= serialId == -1 ? null : GameEntry.UI.GetUIForm(serialId);
        }
        finally
        {
            GameEntry.Event.Unsubscribe(OpenUIFormFailureEventArgs.EventId, onFailure);
        }

        if (target is null)
        {
            Log.Error(serialId == -1
                ? "The transition's target {0} was refused (it is open or loading already)."
                : failed ? "The transition's target {0} could not be opened." : "The transition's target {0} did not appear within 10 s.", uiFormId);
            Recover();
            return;
        }

        if (fromUI is not null)
        {
            await EngineTask.Delay(0.01f, unscaled: true);
            fromUI.Close(true);
        }

        await EngineTask.Delay(0.6f, unscaled: true);
        if (run != _run)
        {
            return;
        }

        await FadeMask(0.8f);
        target.Logic.Visible = true;
        objBg?.SetActive(false);
        await FadeMask(0f);
        if (run != _run)
        {
            return;
        }

        if (target.Logic is UITransitionListenerInterface listener)
        {
            listener.OnTransitionComplete();
        }

        CloseSelf();
    }

    // Lifts the overlay, closes the transition and makes sure a screen is left: what is open, else the welcome screen.
    private void Recover()
    {
        _maskTween.Kill();
        SetMask(0f);
        objBg?.SetActive(false);
        CloseSelf();
        var screens = GameEntry.UI.GetUIGroup(UIGroupNames.Default);
        if (screens is null || screens.UIFormCount == 0 || screens.GetAllUIForms().All(f => f.Logic is UGuiForm { IsClosing: true }))
        {
            Log.Info("No screen is left after the failed transition; the welcome screen opens.");
            GameEntry.UI.OpenUIForm(UIFormID.UIWelcome);
        }
    }

    private void CloseSelf()
    {
        if (GameEntry.UI.IsValidUIForm(UIForm))
        {
            GameEntry.UI.CloseUIForm(UIForm);
        }
    }

    private void SetMask(float alpha)
    {
        if (imgMask is not null)
        {
            imgMask.GameObject.SetActive(true);
            imgMask.Alpha = alpha;
        }
    }

    private async Task FadeMask(float alpha)
    {
        if (imgMask is null)
        {
            return;
        }

        _maskTween.Kill();
        _maskTween = EngineSystems.Of(GameObject.Scene.Loop!).Tweens
            .To(imgMask, static o => ((Image)o).Alpha, static (o, v) => ((Image)o).Alpha = v, alpha, FadeDuration)
            .SetEase(Ease.Linear)
            .SetIgnoreTimeScale();
        var tween = _maskTween;
        await EngineTask.WaitUntil(() => !tween.IsActive || tween.IsComplete);
    }

    /// <summary>The transition's user data: the target form, its data, and the form to close.</summary>
    public sealed class TransitionFormData
    {
        /// <summary>Makes the data.</summary>
        public TransitionFormData(UIFormID uiFormId, UGuiForm.UGuiFormData? formData, UGuiForm? fromUI)
        {
            this.uiFormId = uiFormId;
            this.formData = formData;
            this.fromUI = fromUI;
        }

        /// <summary>The target screen.</summary>
        public UIFormID uiFormId { get; }

        /// <summary>The target's data, may be null.</summary>
        public UGuiForm.UGuiFormData? formData { get; }

        /// <summary>The form to close, may be null.</summary>
        public UGuiForm? fromUI { get; }
    }
}
